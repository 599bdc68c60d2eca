using Kickstand.Engine.Input;
using Kickstand.Engine.Store;
using Kickstand.Game.Common;

namespace Kickstand.Game.Input;

/// <summary>
/// The controls as the player has bound them: a stored list of keys or pad buttons stands in for
/// a control's defaults. A stored name that is no key is said in one line, removed and read as
/// the default. Binding a key another control has is refused with what has it.
/// </summary>
public static class BindingStore
{
    public const string Separator = " / ";

    /// <summary>The pause button keeps Escape and Start: it is the way back out of every menu.</summary>
    public const string Fixed = "pausebutton";

    /// <summary>Every binding a player may change, in the order the help lists them.</summary>
    public static IEnumerable<ControlBinding> Rebindable(ControlTable table) => table.All.Where(b => b.Control != Fixed);

    public static ControlTable Effective(IPrefs prefs, TextWriter? log = null)
    {
        var d = ControlBindings.Desktop;
        ControlBinding Bind(ControlBinding b) => Bound(prefs, b, log);
        return d with
        {
            Controls = d.Controls.Select(Bind).ToArray(),
            DeviceKeys = d.DeviceKeys.Select(Bind).ToArray(),
            TiltLeft = Bind(d.TiltLeft),
            TiltRight = Bind(d.TiltRight),
        };
    }

    /// <summary>Binds <paramref name="label"/> as the control's first key (its other keys stay); the reason when it cannot be, else null.</summary>
    public static string? BindKey(IPrefs prefs, string control, string label)
    {
        if (KeyLabels.Reserved.Contains(label)) return $"{label} is kept for the window and the menus";
        if (!KeyLabels.IsKey(label)) return $"{label} cannot be bound";
        var all = Effective(prefs).All.ToArray();
        if (all.FirstOrDefault(o => o.Control != control && o.Keys.Contains(label)) is { } other) return $"{label} is already {other.Label}";
        var b = all.First(o => o.Control == control);
        prefs.SetString(Keys.BoundKeys(control), string.Join(Separator, b.Keys.Skip(1).Where(k => k != label).Prepend(label)));
        return null;
    }

    /// <summary>Binds pad button <paramref name="name"/> as the control's first button; the reason when it cannot be, else null.</summary>
    public static string? BindPad(IPrefs prefs, string control, string name)
    {
        if (!KeyLabels.IsPadButton(name)) return $"{name} cannot be bound";
        var all = Effective(prefs).All.ToArray();
        if (all.FirstOrDefault(o => o.Control != control && o.Pad.Contains(name)) is { } other) return $"{KeyLabels.Pad[name]} is already {other.Label}";
        var b = all.First(o => o.Control == control);
        prefs.SetString(Keys.BoundPad(control), string.Join(Separator, b.Pad.Skip(1).Where(p => p != name).Prepend(name)));
        return null;
    }

    /// <summary>Every control back to its default keys and buttons.</summary>
    public static void Reset(IPrefs prefs)
    {
        foreach (var b in ControlBindings.All)
        {
            prefs.DeleteKey(Keys.BoundKeys(b.Control));
            prefs.DeleteKey(Keys.BoundPad(b.Control));
        }
    }

    private static ControlBinding Bound(IPrefs prefs, ControlBinding b, TextWriter? log)
    {
        var bound = b;
        if (Read(prefs, Keys.BoundKeys(b.Control), KeyLabels.IsKey, log) is { } keys) bound = bound with { Keys = keys };
        if (Read(prefs, Keys.BoundPad(b.Control), KeyLabels.IsPadButton, log) is { } pad)
            bound = bound with { Pad = pad, PadLabel = string.Join(Separator, pad.Select(p => KeyLabels.Pad[p])) };
        return bound;
    }

    private static string[]? Read(IPrefs prefs, string key, Func<string, bool> known, TextWriter? log)
    {
        if (!prefs.HasKey(key)) return null;
        string stored = prefs.GetString(key);
        var names = stored.Split(Separator);
        if (names.All(n => known(n) && !KeyLabels.Reserved.Contains(n))) return names;
        (log ?? Console.Error).WriteLine($"kickstand: binding '{key}' = \"{stored}\" names no key; using the default");
        prefs.DeleteKey(key);
        return null;
    }
}
