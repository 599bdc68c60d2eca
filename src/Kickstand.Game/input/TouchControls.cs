using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;

namespace Kickstand.Game.Input;

/// <summary>
/// The on-screen pedals and lean buttons show only while a pointer (the mouse, a touch) is what
/// the player uses: with the keyboard or a pad they are hidden, and a click brings them back. A
/// hidden control still answers its keys and its name, as ever; only its picture goes.
/// </summary>
public sealed class TouchControls : Component, IFrame
{
    public GameObject[] controls = Array.Empty<GameObject>();
    private bool? _shown;

    public void Update()
    {
        bool show = Scene.Input.PointerInUse;
        if (_shown == show) return;
        _shown = show;
        foreach (var c in controls)
            if (c.GetComponent<Image>() is { } image) image.enabled = show;
    }
}
