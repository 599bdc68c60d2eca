/*
 * Carries out script commands on a scene, one line at a time. Act picks a handler by the command's
 * type; the handler finds its object by name and works through that object's components. Call and
 * Set reach members by reflection, converting the script's values to the member's type first. A
 * line whose target or value does not fit goes to the miss callback and changes nothing, while
 * exceptions thrown by the called game code pass through. The toggles held down are the only state
 * kept between lines, so a press and its release must reach the same instance.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;

namespace Kickstand.Scripting;

/// <summary>What each script command does to the scene. A line that finds nothing to act on is reported as a miss.</summary>
internal sealed class ScriptActions(Action<ScriptLine, string> miss)
{
    /// <summary>
    /// Toggles pressed and not yet released: Press adds one, and a later release flips it only if
    /// it is still here.
    /// </summary>
    private readonly HashSet<Toggle> _heldToggles = new();

    public void Act(Scene scene, ScriptLine line)
    {
        // A command without a case, such as a screenshot, passes through with no effect and no
        // miss.
        switch (line.Command)
        {
            case PressCommand p: Press(scene, line, p); break;
            case TiltCommand t: scene.Input.Tilt = t.X; break;
            case KeyCommand k: scene.Input.SetKey(k.Key, k.Down); break;
            case FocusCommand f: scene.Services.Display.Focused = f.Focused; break;
            case CallCommand c: Call(scene, line, c); break;
            case SetCommand s: Set(scene, line, s); break;
            case PlaceCommand p: Place(scene, line, p); break;
        }
    }

    /// <summary>
    /// An active object wins over an inactive one of the same name.
    /// </summary>
    private static GameObject? Find(Scene scene, string name) => scene.Find(name) ?? scene.FindIncludingInactive(name);

    // A pointer held down on the control and let go over it: press, release, and click on release.
    private void Press(Scene scene, ScriptLine line, PressCommand p)
    {
        // Unlike the other commands, a press looks among active objects only, as a pointer cannot
        // reach a hidden control.
        var obj = scene.Find(p.Name);
        if (obj == null) { miss(line, $"no active object named '{p.Name}'"); return; }
        if (obj.GetComponent<Button>() is { } b)
        {
            // A click is neither Release nor Press, so it passes both tests and does the two
            // halves in order.
            if (p.Kind != PressKind.Release) b.Press();
            if (p.Kind != PressKind.Press) b.Release(click: true);
        }
        else if (obj.GetComponent<Toggle>() is { } t)
        {
            // A press only marks the toggle, and the flip waits for the release. A release with no
            // press before it does nothing and is no miss. A click flips at once and leaves an
            // earlier mark standing.
            if (p.Kind == PressKind.Press) _heldToggles.Add(t);
            else if (p.Kind == PressKind.Click || _heldToggles.Remove(t)) t.Flip();
        }
        else miss(line, $"'{p.Name}' has no button or toggle");
    }

    private bool TryComponent(Scene scene, ScriptLine line, string name, string cls, out Component component)
    {
        // Null stands here only when the method returns false, so callers must test the result
        // before using the component.
        component = null!;
        var obj = Find(scene, name);
        if (obj == null) { miss(line, $"no object named '{name}'"); return false; }
        var c = obj.GetComponent(cls);
        if (c == null) { miss(line, $"'{name}' has no component {cls}"); return false; }
        component = c;
        return true;
    }

    private void Call(Scene scene, ScriptLine line, CallCommand c)
    {
        if (!TryComponent(scene, line, c.Name, c.Class, out var component)) return;
        // The first overload that takes the arguments is called, in the order Messages.Find gives
        // them. With the argument 3, a float overload that comes before an int one is the one
        // called, with 3f.
        foreach (var m in Messages.Find(component.GetType(), c.Method))
        {
            var ps = m.GetParameters();
            if (ps.Length != c.Args.Count) continue;
            var args = new object?[ps.Length];
            bool fits = true;
            for (int i = 0; i < ps.Length && fits; i++) fits = TryArgument(c.Args[i], ps[i].ParameterType, out args[i]);
            if (!fits) continue;
            // The game's own exceptions pass through unwrapped: the run fails with them.
            object? result = m.Invoke(component, BindingFlags.DoNotWrapExceptions, null, args, CultureInfo.InvariantCulture);
            // An iterator method runs none of its body when invoked, so its result has to be
            // started as a coroutine to have any effect.
            if (result is IEnumerator routine) component.StartCoroutine(routine);
            return;
        }
        string types = string.Join(", ", c.Args.Select(a => a switch { int => "int", float => "float", _ => "string" }));
        miss(line, $"{c.Class} has no public {c.Method}({types})");
    }

    private static bool TryArgument(object arg, Type type, out object? value)
    {
        // Enums are ruled out first because their type code is that of the underlying integer,
        // which an int would match. Ints widen to long, float or double, but a float does not fit
        // an int: 2.5 is refused there. A string parameter takes a number as its text, 7 as "7".
        value = type.IsEnum ? null : (arg, Type.GetTypeCode(type)) switch
        {
            (int i, TypeCode.Int32) => i,
            (int i, TypeCode.Int64) => (long)i,
            (int i, TypeCode.Single) => (float)i,
            (int i, TypeCode.Double) => (double)i,
            (float f, TypeCode.Single) => f,
            (float f, TypeCode.Double) => (double)f,
            (string s, TypeCode.String) => s,
            (var a, TypeCode.String) when type == typeof(string) => Convert.ToString(a, CultureInfo.InvariantCulture),
            _ => null,
        };
        return value != null;
    }

    private void Set(Scene scene, ScriptLine line, SetCommand s)
    {
        if (!TryComponent(scene, line, s.Name, s.Class, out var component)) return;
        var type = component.GetType();
        var field = type.GetField(s.Field, BindingFlags.Instance | BindingFlags.Public);
        // A property is looked up only when no field has the name, and counts only if its setter
        // is public.
        var prop = field == null ? type.GetProperty(s.Field, BindingFlags.Instance | BindingFlags.Public) : null;
        var memberType = field?.FieldType ?? (prop is { CanWrite: true, SetMethod.IsPublic: true } ? prop.PropertyType : null);
        if (memberType == null) { miss(line, $"{s.Class} has no public field {s.Field}"); return; }
        if (!TryConvert(s.Value, memberType, out var value))
        {
            miss(line, $"'{s.Value}' is not a value for {s.Class}.{s.Field} ({memberType.Name})");
            return;
        }
        if (field != null) field.SetValue(component, value);
        else prop!.SetValue(component, value, BindingFlags.DoNotWrapExceptions, null, null, CultureInfo.InvariantCulture);
    }

    private static bool TryConvert(string text, Type type, out object? value)
    {
        // A value stays null when the text does not fit, and null is the failure result. Numbers
        // must be finite, so "1e50" for a float is refused. An enum takes a name in any case or a
        // number, but only one the enum defines.
        var inv = CultureInfo.InvariantCulture;
        value = null;
        if (type == typeof(string)) value = text;
        else if (type == typeof(int) && int.TryParse(text, NumberStyles.AllowLeadingSign, inv, out int i)) value = i;
        else if (type == typeof(long) && long.TryParse(text, NumberStyles.AllowLeadingSign, inv, out long l)) value = l;
        else if (type == typeof(float) && float.TryParse(text, NumberStyles.Float, inv, out float f) && float.IsFinite(f)) value = f;
        else if (type == typeof(double) && double.TryParse(text, NumberStyles.Float, inv, out double d) && double.IsFinite(d)) value = d;
        else if (type == typeof(bool)) value = text switch { "1" or "true" => true, "0" or "false" => false, _ => null };
        else if (type.IsEnum && Enum.TryParse(type, text, ignoreCase: true, out var e) && Enum.IsDefined(type, e)) value = e;
        return value != null;
    }

    private void Place(Scene scene, ScriptLine line, PlaceCommand p)
    {
        var obj = Find(scene, p.Name);
        if (obj == null) { miss(line, $"no object named '{p.Name}'"); return; }
        // Adding an offset to a missing object's null position gives null again, so a failed
        // lookup arrives at the check below as no target.
        Vector3? target = p.Target switch
        {
            AtPoint a => a.Position,
            AtObject o => Find(scene, o.Other)?.Position + o.Offset,
            AtTagged t => scene.FindWithTag(t.Tag)?.Position + t.Offset,
            _ => null,
        };
        if (target is not { } position)
        {
            miss(line, p.Target is AtTagged tg ? $"no object tagged '{tg.Tag}'" : $"no object named '{((AtObject)p.Target).Other}'");
            return;
        }
        // The object moves first because each teleport reads its body's position after the move.
        // Bodies on inactive children are included, so they do not stay behind at the old place.
        obj.Position = position;
        foreach (var body in obj.GetComponentsInChildren<Rigidbody>(includeInactive: true))
            body.Teleport(body.GameObject.Position, body.GameObject.Rotation);
        scene.Physics.SyncFromScene(obj);
    }
}
