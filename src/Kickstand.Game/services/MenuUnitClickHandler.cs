using System.Numerics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;

namespace Kickstand.Game.Services;

/// <summary>Turns a click on a menu ad surface into the normalised point its ad unit interacts at.</summary>
public sealed class MenuUnitClickHandler : Component, IAwake, IPointerClickHandler
{
    /// <summary>Canvas rectangles are laid out about their centre.</summary>
    public static readonly Vector2 Pivot = new(0.5f, 0.5f);

    [NonCloned] private UiRect? _rect;
    [NonCloned] private MenuAdUnit? _unit;

    public void Awake()
    {
        _rect = GetComponent<UiRect>();
        _unit = GetComponent<MenuAdUnit>();
    }

    public void OnPointerClick(Vector2 canvasPoint)
    {
        if (_rect == null || _unit == null) return;
        var (min, max) = _rect.CanvasRect;
        var size = max - min;
        if (size.X <= 0f || size.Y <= 0f) return;
        var centre = (min + max) * 0.5f;
        var p = AdTap.Normalise(canvasPoint - centre, size, Pivot);
        _unit.Interact(p.X, p.Y);
    }
}
