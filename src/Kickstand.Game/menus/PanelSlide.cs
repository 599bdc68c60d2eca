using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Scenes;

namespace Kickstand.Game.Menus;

/// <summary>
/// Presents a window whose place is set by the game's rules (the anchor this sits on): when the
/// anchor comes on screen its visible panel waits a moment, then slides in from the screen's edge
/// to its resting place. The rules keep moving the anchor; only the look changes, and the resting
/// place is fixed in the parent's space, so wherever a mode's rules put the anchor the window rests
/// in the same spot.
/// </summary>
public sealed class PanelSlide : Component, IFrame
{
    /// <summary>Anchors this far out are hidden (the game hides windows by moving them far away).</summary>
    private const float OffScreen = 5000f;

    /// <summary>The visible window, a child of the anchor.</summary>
    public GameObject? panel;
    /// <summary>Where the panel rests, and where it starts, in the anchor's parent's space.</summary>
    public Vector3 rest, from;
    /// <summary>Game seconds before the slide starts (the fallen rider is seen to land first), and how long it takes.</summary>
    public float delay = 1f, duration = 0.35f;

    [NonCloned] private float _shown = -1f;

    public bool Arrived => _shown >= delay + duration;

    public void Update()
    {
        if (panel == null) return;
        var at = GameObject.LocalPosition;
        if (MathF.Abs(at.X) > OffScreen || MathF.Abs(at.Y) > OffScreen)
        {
            _shown = -1f;
            return;
        }
        _shown = _shown < 0f ? 0f : _shown + Time.DeltaTime;
        float t = Mathx.Clamp01((_shown - delay) / MathF.Max(duration, 1e-3f));
        float eased = 1f - (1f - t) * (1f - t) * (1f - t);
        panel.LocalPosition = ScalarMath.Lerp(from, rest, eased) - at;
    }
}
