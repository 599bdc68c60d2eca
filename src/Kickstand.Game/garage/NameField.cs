using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;

namespace Kickstand.Game.Garage;

/// <summary>The name typed into "globalname" while the name panel "namemenu" is on screen.</summary>
public sealed class NameField : Component, IStart, IFrame
{
    public const int MaxLength = 16;

    /// <summary>The garage's name button, which shows the name once there is one.</summary>
    public const string Button = "garagename";

    public void Start() => ShowOnButton();

    public void Update()
    {
        string typed = Scene.Input.Typed;
        if (typed.Length == 0 || !Open() || GetComponent<Text>() is not { } label) return;
        string name = label.text;
        foreach (char c in typed)
        {
            if (c == '\b') name = name.Length > 0 ? name[..^1] : name;
            else if (!char.IsControl(c) && name.Length < MaxLength) name += c;
        }
        label.text = name;
        ShowOnButton();
    }

    private void ShowOnButton()
    {
        if (Scene.FindIncludingInactive(Button + "text")?.GetComponent<Text>() is { } caption && GetComponent<Text>() is { } label)
            caption.text = label.text.Length > 0 ? label.text : "Your name";
    }

    /// <summary>Brings the name panel on screen (the garage's name button).</summary>
    public void open()
    {
        if (Scene.Find("namemenu") is { } panel) panel.LocalPosition = System.Numerics.Vector3.Zero;
    }

    private bool Open() => Scene.Find("namemenu") is { } panel && panel.LocalPosition == System.Numerics.Vector3.Zero;
}
