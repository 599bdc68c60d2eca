using System.Globalization;
using Kickstand.Engine.Input;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;

namespace Kickstand.Game.Menus;

/// <summary>
/// The frame-time overlay for development: a smoothed frame time and the frame rate in red at the
/// left edge, a third of the way down. F3 shows and hides it.
/// </summary>
public sealed class FPSDisplay : Component, IFrame
{
    /// <summary>The smoothed frame time, seconds.</summary>
    [NonCloned] public float deltaTime;

    public void Update()
    {
        deltaTime += (Time.UnscaledDeltaTime - deltaTime) * 0.1f;
        var label = GetComponent<Text>();
        if (label == null) return;
        if (Scene.Input.GetKeyDown(DeviceKey.F3)) label.enabled = !label.enabled;
        if (!label.enabled || deltaTime <= 0f) return;
        label.text = string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000f, 1f / deltaTime);
    }
}
