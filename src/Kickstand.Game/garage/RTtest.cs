using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;

namespace Kickstand.Game.Garage;

/// <summary>A second picture of the garage preview: every `refresh` seconds it takes the picture of "renderimage".</summary>
public sealed class RTtest : Component, IStart
{
    public float refresh = 1f;

    public void Start() => InvokeRepeating(Copy, 0f, refresh);

    private void Copy()
    {
        if (GetComponent<RawImage>() is { } mine && Scene.Find("renderimage")?.GetComponent<RawImage>() is { } source)
            mine.texture = source.texture;
    }
}
