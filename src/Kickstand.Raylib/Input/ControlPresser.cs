using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;

namespace Kickstand.Raylib.Input;

/// <summary>
/// Holds the on-screen controls down by scene object name while their keys are held, exactly as a
/// pointer would: press when the key goes down on a usable control, release (a click) when it comes up.
/// A binding names its controls in order; the first one in the scene is pressed.
/// </summary>
public sealed class ControlPresser(IReadOnlyList<string[]> controls)
{
    private readonly Button?[] _held = new Button?[controls.Count];
    private Scene? _scene;

    /// <summary>Updates control <paramref name="index"/> from whether any of its keys is held.</summary>
    public void Drive(Scene scene, int index, bool down)
    {
        if (!ReferenceEquals(scene, _scene))
        {
            // A new scene: the old scene's held controls went with it.
            _scene = scene;
            Array.Clear(_held);
        }
        var held = _held[index];
        if (down && held == null)
        {
            var button = controls[index].Select(n => scene.Find(n)?.GetComponent<Button>()).FirstOrDefault(b => b != null);
            if (button is not { interactable: true, IsActiveAndEnabled: true }) return;
            button.Press();
            _held[index] = button;
        }
        else if (!down && held != null)
        {
            held.Release();
            _held[index] = null;
        }
    }
}
