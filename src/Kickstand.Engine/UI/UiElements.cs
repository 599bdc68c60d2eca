using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;

namespace Kickstand.Engine.UI;

/// <summary>
/// A rectangle on the canvas. Positions are the object's world x / y in reference units of a
/// 1280×720 canvas (origin bottom-left, y up); the size is in the same units, centred on the position.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 size = new(100, 40);
    /// <summary>Drawn above siblings with a lower order.</summary>
    public int order
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            GameObject.TreeChanged(); // the drawing order is part of the canvas's shape
        }
    }

    public (Vector2 Min, Vector2 Max) CanvasRect
    {
        get
        {
            var p = GameObject.Position;
            var s = GameObject.LossyScale;
            var half = new Vector2(size.X * MathF.Abs(s.X), size.Y * MathF.Abs(s.Y)) / 2f;
            var c = new Vector2(p.X, p.Y);
            return (c - half, c + half);
        }
    }

    public bool Contains(Vector2 canvasPoint)
    {
        var (min, max) = CanvasRect;
        return canvasPoint.X >= min.X && canvasPoint.X <= max.X && canvasPoint.Y >= min.Y && canvasPoint.Y <= max.Y;
    }
}

/// <summary>The root of the on-screen layer: 1280×720 reference units, scaled to the window.</summary>
public sealed class CanvasRoot : Component
{
    public const float Width = 1280f, Height = 720f;
}

public enum TextAlign { Left, Center, Right }

/// <summary>A text label. A change of its text is an event ("label").</summary>
public sealed class Text : Component
{
    private string _text = "";
    public float fontSize = 28f;
    public Color color = Color.White;
    public TextAlign alignment = TextAlign.Center;
    public bool bold;
    /// <summary>Draw a dark outline so the text reads over the world.</summary>
    public bool outline = true;
    /// <summary>A see-through band drawn behind each line of text, for small text over a busy world; clear for none.</summary>
    public Color backing = Color.Clear;

    public string text
    {
        get => _text;
        set
        {
            value ??= "";
            if (value == _text) return;
            _text = value;
            if (GameObjectRaw?.Scene is { } s) s.Events.Write("label", ("name", GameObject.Name), ("text", value));
        }
    }

}

public enum ImageShape { Rect, Rounded, Circle }

/// <summary>A coloured shape or a named icon the back end draws.</summary>
public sealed class Image : Component
{
    public Color color = Color.White;
    public ImageShape shape = ImageShape.Rounded;
    /// <summary>Name of a vector icon ("" for a plain shape).</summary>
    public string icon = "";
    /// <summary>Part of the image drawn, left to right (bars).</summary>
    public float fillAmount = 1f;
    /// <summary>Rotation of the picture about its centre, degrees (the tachometer needle).</summary>
    public float angle;
}

/// <summary>A picture made by a camera.</summary>
public sealed class RawImage : Component
{
    public RenderTexture? texture;
    public Color color = Color.White;
}

/// <summary>A pressable control: separate press, release and click; nothing happens while it is not usable.</summary>
public sealed class Button : Component
{
    public bool interactable = true;
    public UiEvent onPress = new();
    public UiEvent onRelease = new();
    public UiEvent onClick = new();
    public bool Held { get; private set; }

    public void Press()
    {
        if (!interactable || !IsActiveAndEnabled) return;
        Held = true;
        GameObjectRaw?.Scene?.ReportControlUse(this, ControlUse.Press);
        onPress.Invoke();
    }

    /// <summary>Lets go; a release over the control is also a click.</summary>
    public void Release(bool click = true)
    {
        if (!Held) return;
        Held = false;
        GameObjectRaw?.Scene?.ReportControlUse(this, ControlUse.Release);
        onRelease.Invoke();
        if (click && interactable && IsActiveAndEnabled) onClick.Invoke();
    }

    public void Click() { Press(); Release(); }
}

/// <summary>
/// A prompt's card, with a <see cref="Button"/> that takes the presses on it: while it is the
/// topmost card on the canvas the keyboard and pad focus stays among its own controls.
/// </summary>
public sealed class ModalCard : Component
{
    /// <summary>Makes <paramref name="card"/> a prompt: the button that takes the presses on it, and this mark.</summary>
    public static void Mark(GameObject card)
    {
        card.AddComponent<Button>();
        card.AddComponent<ModalCard>();
    }
}

/// <summary>An on/off switch.</summary>
public sealed class Toggle : Component
{
    public bool isOn;
    public bool interactable = true;
    public UiEvent onValueChanged = new();

    public void Set(bool value)
    {
        if (value == isOn) return;
        isOn = value;
        onValueChanged.Invoke();
    }

    public void Flip()
    {
        if (!interactable) return;
        GameObjectRaw?.Scene?.ReportControlUse(this, ControlUse.Flip);
        Set(!isOn);
    }
}
