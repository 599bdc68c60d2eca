using System.Collections;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Time;
using Kickstand.Engine.UI;
using Kickstand.Game.Common;

namespace Kickstand.Game.Menus;

/// <summary>
/// The high-detail switch "toggleshadow": shadows, the detailed level variants and a longer view.
/// The choice lives in "shadow"; changing it reloads the scene, which builds the level to match.
/// </summary>
public sealed class shadowsettings : Component, IStart
{
    public const int MediumShadowResolution = 2048;
    public const float HighFarPlane = 400f, LowFarPlane = 200f;

    public int shadowison;
    /// <summary>The switch's "off" and "on" looks; one is shown at a time.</summary>
    public GameObject? empty, ok;

    public void Start()
    {
        shadowison = Scene.Prefs.GetInt(Keys.Shadow);
        if (shadowison == 1) ShowLook(true);
        StartCoroutine(setup());
    }

    // The moped is spawned during the first second; low detail leaves the scene's own settings alone.
    public IEnumerator setup()
    {
        yield return new WaitForSeconds(1f);
        if (shadowison == 1) Apply(true);
    }

    public void change()
    {
        shadowison = shadowison == 1 ? 0 : 1;
        bool on = shadowison == 1;
        ShowLook(on);
        Apply(on);
        Scene.Prefs.SetInt(Keys.Shadow, shadowison);
        Time.TimeScale = 1f;
        Scene.App.ReloadScene();
    }

    private void ShowLook(bool on)
    {
        ok?.SetActive(on);
        empty?.SetActive(!on);
        if (GetComponent<Toggle>() is { } toggle) toggle.isOn = on;
    }

    private void Apply(bool on)
    {
        if (Scene.Find("Directional light")?.GetComponent<Light>() is { } sun)
        {
            sun.shadows = on ? ShadowKind.Soft : ShadowKind.None;
            if (on) sun.shadowResolution = MediumShadowResolution;
        }
        // The levels fog out at their own distance: high detail never draws less than that.
        if (Scene.Find("Main Camera")?.GetComponent<Camera>() is { } cam)
            cam.farClipPlane = on ? MathF.Max(cam.farClipPlane, HighFarPlane) : MathF.Min(cam.farClipPlane, LowFarPlane);
        if (on && Scene.Find("mopo")?.GetComponent<Rigidbody>() is { } body) body.continuousCollision = true;
    }
}
