using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;
using Kickstand.Game.Input;

namespace Kickstand.Game.Menus;

/// <summary>
/// The rebinding card (panel 22): a click on a control's key ("bind" + control + "key") or pad
/// button ("…pad") waits for the next key or button pressed and binds it, or says which control
/// has it; "bindingsreset" puts every default back. A change reaches the window at once and the
/// labels of the card, the controls card and the hints follow it.
/// </summary>
public sealed class BindingsCard : Component, IFrame
{
    /// <summary>The line under the rows: what to press, or why a key was refused.</summary>
    public Text? status;
    [NonCloned] private MenuNavigator? _navigator;

    [NonCloned] private string? _control;
    [NonCloned] private bool _pad;
    [NonCloned] private long _since;

    public bool Waiting => _control != null;

    /// <summary>Waits for a key (or, with <paramref name="pad"/>, a pad button) for the control.</summary>
    public void listen(string control, bool pad)
    {
        (_control, _pad, _since) = (control, pad, Time.FrameCount);
        string label = ControlBindings.All.FirstOrDefault(b => b.Control == control)?.Label ?? control;
        Say(pad ? $"Press a pad button for {label}…" : $"Press a key for {label}…");
        _navigator ??= Scene.Find("menunavigator")?.GetComponent<MenuNavigator>();
        if (_navigator != null) _navigator.held = true;
    }

    public void listenkey(string control) => listen(control, false);
    public void listenpad(string control) => listen(control, true);

    public void reset()
    {
        BindingStore.Reset(Scene.Prefs);
        stop();
        Say("Every control is back to its default");
        BoundLabels.Refresh(Scene);
    }

    public void Update()
    {
        if (_control == null || Time.FrameCount <= _since) return; // the press that started listening is not the answer
        string pressed = _pad ? Scene.Input.PressedPadButton : Scene.Input.PressedKey;
        if (pressed.Length == 0) return;
        string control = _control;
        stop();
        string? refused = _pad ? BindingStore.BindPad(Scene.Prefs, control, pressed) : BindingStore.BindKey(Scene.Prefs, control, pressed);
        Say(refused ?? "");
        BoundLabels.Refresh(Scene);
    }

    /// <summary>Stops listening (the card closes, or the answer came).</summary>
    public void stop()
    {
        _control = null;
        if (_navigator != null) _navigator.held = false;
    }

    private void Say(string text)
    {
        if (status != null) status.text = text;
    }
}
