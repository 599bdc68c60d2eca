using System.Numerics;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;
using Kickstand.Game.Settings;

namespace Kickstand.Game.Bike;

/// <summary>
/// A short shake of the view when the moped lands hard or hits something: its fall stopping
/// within one physics step sets the strength, which dies away in a fraction of a second. Only the
/// drawn view moves (<see cref="Camera.shakeOffset"/>), never the camera the game reasons with.
/// The "Steady mounted views" setting turns it off.
/// </summary>
public sealed class LandingShake : Component, IStep, ILateFrame
{
    /// <summary>Downward speed, m/s, lost in one step below which a landing is soft and shakes nothing.</summary>
    public const float SoftImpact = 4f;
    /// <summary>Speed lost in one step that gives the full shake.</summary>
    public const float HardImpact = 12f;
    /// <summary>Largest offset of the view, metres, and how fast the shake dies (per second, e-folding).</summary>
    private const float MaxOffset = 0.12f, Decay = 7f;

    [NonCloned] public BikeCamera? bikeCamera;
    /// <summary>Strength of the current shake, 0 … 1.</summary>
    public float strength;
    private FallStop _fall;

    public void FixedUpdate()
    {
        float stopped = _fall.Step(bikeCamera?.bikeBody);
        if (stopped > SoftImpact) strength = MathF.Max(strength, Strength(stopped));
    }

    /// <summary>The shake a fall stopping by <paramref name="stopped"/> m/s in one step gives.</summary>
    public static float Strength(float stopped) => Math.Clamp((stopped - SoftImpact) / (HardImpact - SoftImpact), 0f, 1f);

    public void LateUpdate()
    {
        var cam = GameObject.GetComponent<Camera>();
        if (cam == null) return;
        strength *= MathF.Exp(-Decay * Scene.Time.DeltaTime);
        if (strength < 0.01f || SettingValues.IsOn(Scene.Prefs, SettingsTable.ReducedShake))
        {
            strength = 0f;
            cam.shakeOffset = Vector3.Zero;
            return;
        }
        // Two unrelated frequencies per axis: a rattle, not a swing. Game time, so a pause holds the
        // picture still instead of rattling on.
        float t = Scene.Time.TimeSinceLevelLoad, a = strength * strength * MaxOffset;
        cam.shakeOffset = new Vector3(MathF.Sin(t * 61f) + 0.5f * MathF.Sin(t * 97f), MathF.Sin(t * 73f + 1f) + 0.5f * MathF.Sin(t * 113f), 0f) * (a / 1.5f);
    }
}
