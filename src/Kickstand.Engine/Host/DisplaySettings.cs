namespace Kickstand.Engine.Host;

/// <summary>
/// What the game asks of the window it runs in, and what the window tells back. The window applies
/// a change at the start of its next frame; headless nothing reads it, so a run stays the same.
/// </summary>
public sealed class DisplaySettings
{
    public const int DefaultWidth = 1280, DefaultHeight = 720;

    /// <summary>The windowed size, in pixels.</summary>
    public int Width = DefaultWidth;
    public int Height = DefaultHeight;
    /// <summary>Borderless fullscreen on the window's monitor.</summary>
    public bool Fullscreen;
    public bool VSync = true;
    /// <summary>Most frames a second; 0 leaves the pace to vsync (or the monitor's rate).</summary>
    public int FrameCap;
    /// <summary>How much larger than designed the on-screen text is drawn.</summary>
    public float TextScale = 1f;
    /// <summary>
    /// The share of the window's width and height the world is drawn at at plain quality, then
    /// stretched to the window; the on-screen layer is always drawn at the window's own size.
    /// </summary>
    public float RenderScale = 1f;
    /// <summary>The smallest render scale offered and drawn at: below it the rider and the road's grain blur away.</summary>
    public const float MinRenderScale = 0.5f;

    /// <summary>The window has the keyboard focus; always true without a window.</summary>
    public bool Focused = true;

    /// <summary>Called when the player changes the window itself (F11, Alt+Enter, dragging its border), so the choice can be kept.</summary>
    public Action? ChangedByWindow;
}
