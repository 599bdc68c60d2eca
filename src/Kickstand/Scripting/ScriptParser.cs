/*
 * Turns script text into the time-ordered list of ScriptLine that ScriptPlayer acts on. Parse
 * walks the raw lines, Split cuts each into words, and ParseLine reads the time and hands the
 * words after the command to a helper that builds the ScriptCommand. The helpers read names and
 * numbers through Member, Vector, Argument and TryDecimal. Word carries the quoted mark down to
 * them, because a quoted word is never read as a number. Nothing is kept between calls, and the
 * first bad line throws a ScriptException, so a caller gets the whole script or none of it.
 */
using System.Globalization;
using System.Numerics;
using Kickstand.Engine.Input;

namespace Kickstand.Scripting;

/// <summary>A script line that cannot be read; the message starts with its line number.</summary>
public sealed class ScriptException(int line, string message) : Exception($"line {line}: {message}")
{
    public int Line { get; } = line;
}

/// <summary>
/// Reads an input script: one command a line, the first word the run time in seconds; blank lines and
/// lines starting with '#' are skipped; a word with spaces is written in double quotes.
/// </summary>
public static class ScriptParser
{
    public static IReadOnlyList<ScriptLine> Parse(string text)
    {
        var lines = new List<ScriptLine>();
        string[] raw = text.Split('\n');
        for (int i = 0; i < raw.Length; i++)
        {
            // Counted over all raw lines, skipped ones included, so the number in a message
            // matches what an editor shows.
            int number = i + 1;
            string line = raw[i].TrimEnd('\r');
            string trimmed = line.TrimStart();
            if (trimmed.Length == 0 || trimmed[0] == '#') continue;
            var words = Split(line, number);
            // Text is the line without its time: "1.5  press A" gives "press A". ParseLine runs
            // first and has refused a quoted time and a line of one word, so the first space or
            // tab here does end the time.
            lines.Add(ParseLine(words, number) with { Text = trimmed[(trimmed.IndexOfAny([' ', '\t']) + 1)..].Trim() });
        }
        // Lines act in time order; lines with the same time keep their file order (a stable sort).
        return lines.OrderBy(l => l.Time).ToList();
    }

    /// <summary>Words separated by spaces or tabs; "double quoted" words may hold spaces. Quoted words are marked.</summary>
    internal static List<Word> Split(string line, int number)
    {
        // For example, 2 press "Big Jump" gives three words: 2, press and Big Jump, the last one
        // marked as quoted.
        var words = new List<Word>();
        int i = 0;
        while (true)
        {
            while (i < line.Length && line[i] is ' ' or '\t') i++;
            if (i >= line.Length) return words;
            if (line[i] == '"')
            {
                int close = line.IndexOf('"', i + 1);
                if (close < 0) throw new ScriptException(number, "a quoted word is not closed");
                // Without this check, "a"b would be read as two words though no space parts them.
                if (close + 1 < line.Length && line[close + 1] is not (' ' or '\t'))
                    throw new ScriptException(number, "a space must follow a closing quote");
                words.Add(new Word(line[(i + 1)..close], Quoted: true));
                i = close + 1;
            }
            else
            {
                int start = i;
                while (i < line.Length && line[i] is not (' ' or '\t'))
                {
                    // A word starting with a quote took the branch above, so a quote met here
                    // stands after other characters, as in ab"c.
                    if (line[i] == '"') throw new ScriptException(number, "a quote inside a word; quote the whole word");
                    i++;
                }
                words.Add(new Word(line[start..i], Quoted: false));
            }
        }
    }

    /// <summary>
    /// The quotes are cut from Text, so Quoted is the only thing that still tells "5" the text from
    /// 5 the number.
    /// </summary>
    internal readonly record struct Word(string Text, bool Quoted);

    private static ScriptLine ParseLine(List<Word> w, int n)
    {
        // A replay writes the window's device input as T@N: the time orders it, frame N's start acts it.
        string[] stamp = w[0].Quoted ? [w[0].Text] : w[0].Text.Split('@');
        long? frame = null;
        // NumberStyles.None takes digits only, so "1.5@+9" fails as "1.5@0" does. Both have two
        // parts but set no frame, and land in the error below together with "1@2@3".
        if (stamp.Length == 2 && long.TryParse(stamp[1], NumberStyles.None, CultureInfo.InvariantCulture, out long f) && f >= 1) frame = f;
        else if (stamp.Length != 1) throw new ScriptException(n, $"'{w[0].Text}' is not a time (seconds, a decimal number such as 1.5, or T@N with a frame N of 1 or more)");
        // The copy made by "with" keeps the Quoted mark, which is what makes a quoted time fail
        // here.
        if (!TryDecimal(w[0] with { Text = stamp[0] }, out double time) || time < 0)
            throw new ScriptException(n, $"'{w[0].Text}' is not a time (seconds, a decimal number such as 1.5)");
        if (w.Count < 2) throw new ScriptException(n, "a command must follow the time");
        string cmd = w[1].Text;
        var args = w.Skip(2).ToList();
        // Names match exactly, in lower case. A new command needs a case here and its name in the
        // error text below.
        ScriptCommand command = cmd switch
        {
            "press" => new PressCommand(PressKind.Press, One(args, n, "press NAME")),
            "release" => new PressCommand(PressKind.Release, One(args, n, "release NAME")),
            "click" => new PressCommand(PressKind.Click, One(args, n, "click NAME")),
            "tilt" => Tilt(args, n),
            "key" => Key(args, n),
            "focus" => Focus(args, n),
            "call" => Call(args, n),
            "set" => Set(args, n),
            "place" => Place(args, n),
            "screenshot" => new ScreenshotCommand(One(args, n, "screenshot PATH")),
            _ => throw new ScriptException(n, $"unknown command '{cmd}' (press, release, click, tilt, key, focus, call, set, place, screenshot)"),
        };
        return new ScriptLine(n, time, command) { Frame = frame };
    }

    private static string One(List<Word> args, int n, string usage)
    {
        // The count must be exact, so a name with a space has to be quoted; unquoted it would
        // arrive as two words.
        if (args.Count != 1) throw new ScriptException(n, $"expected {usage}");
        return args[0].Text;
    }

    private static TiltCommand Tilt(List<Word> args, int n)
    {
        if (args.Count != 1 || !TryDecimal(args[0], out double x)) throw new ScriptException(n, "expected tilt X, X a number from -1 to 1");
        // Checked on the double, before it is narrowed to float; both ends, -1 and 1, are allowed.
        if (x is < -1 or > 1) throw new ScriptException(n, $"tilt {args[0].Text} is outside -1 … 1");
        return new TiltCommand((float)x);
    }

    /// <summary>
    /// A wrong number of words becomes a text that matches no case, so it ends in the same error as
    /// a wrong word.
    /// </summary>
    private static FocusCommand Focus(List<Word> args, int n) => (args.Count == 1 ? args[0].Text : "") switch
    {
        "on" => new FocusCommand(true),
        "off" => new FocusCommand(false),
        _ => throw new ScriptException(n, "expected focus on|off"),
    };

    private static KeyCommand Key(List<Word> args, int n)
    {
        if (args.Count != 2) throw new ScriptException(n, "expected key KEY down|up");
        DeviceKey key = args[0].Text switch
        {
            "escape" => DeviceKey.Escape,
            "space" => DeviceKey.Space,
            "pageup" => DeviceKey.PageUp,
            "pagedown" => DeviceKey.PageDown,
            "f3" => DeviceKey.F3,
            "f12" => DeviceKey.F12,
            "up" => DeviceKey.Up,
            "down" => DeviceKey.Down,
            "left" => DeviceKey.Left,
            "right" => DeviceKey.Right,
            "tab" => DeviceKey.Tab,
            "backtab" => DeviceKey.TabBack,
            "enter" => DeviceKey.Enter,
            "cancel" => DeviceKey.Cancel,
            _ => throw new ScriptException(n, $"unknown key '{args[0].Text}' (escape, space, pageup, pagedown, f3, f12, up, down, left, right, tab, backtab, enter, cancel)"),
        };
        bool down = args[1].Text switch
        {
            "down" => true,
            "up" => false,
            _ => throw new ScriptException(n, $"expected down or up after the key, got '{args[1].Text}'"),
        };
        return new KeyCommand(key, down);
    }

    private static CallCommand Call(List<Word> args, int n)
    {
        if (args.Count < 2) throw new ScriptException(n, "expected call NAME CLASS.METHOD [ARG…]");
        // "call Bike A.B.Go 3 1.5 "4"" gives name Bike, class A.B, method Go and the arguments int
        // 3, float 1.5 and string "4".
        var (cls, method) = Member(args[1], n, "CLASS.METHOD");
        return new CallCommand(args[0].Text, cls, method, args.Skip(2).Select(w => Argument(w, n)).ToList());
    }

    private static SetCommand Set(List<Word> args, int n)
    {
        if (args.Count != 3) throw new ScriptException(n, "expected set NAME CLASS.FIELD VALUE");
        var (cls, field) = Member(args[1], n, "CLASS.FIELD");
        // Unlike a call's arguments, the value stays text whether quoted or not; no type is chosen
        // for it here.
        return new SetCommand(args[0].Text, cls, field, args[2].Text);
    }

    private static PlaceCommand Place(List<Word> args, int n)
    {
        const string usage = "expected place NAME X Y Z, place NAME at OTHER [DX DY DZ] or place NAME tagged TAG [DX DY DZ]";
        if (args.Count < 2) throw new ScriptException(n, usage);
        string name = args[0].Text;
        // A quoted "at" or "tagged" is no mode word, so the line is then read as plain coordinates
        // and fails as such.
        string mode = args[1].Quoted ? "" : args[1].Text;
        if (mode is "at" or "tagged")
        {
            // Three words are NAME, the mode and its target; six add a whole offset. A partial
            // offset, such as DX alone, is refused.
            if (args.Count is not (3 or 6)) throw new ScriptException(n, usage);
            // The offset starts at index 3, after the name, mode and target; left out, it is zero.
            var offset = args.Count == 6 ? Vector(args, 3, n) : Vector3.Zero;
            return new PlaceCommand(name, mode == "at" ? new AtObject(args[2].Text, offset) : new AtTagged(args[2].Text, offset));
        }
        if (args.Count != 4) throw new ScriptException(n, usage);
        return new PlaceCommand(name, new AtPoint(Vector(args, 1, n)));
    }

    /// <summary>How far from the origin a place line may put an object, in metres: every level lies well inside.</summary>
    public const double WorldLimit = 100_000;

    /// <summary>
    /// Reads three words starting at index from. The caller must have checked the count, since the
    /// index is not checked here. The limit applies to each axis on its own, and to offsets as well
    /// as to points.
    /// </summary>
    private static Vector3 Vector(List<Word> args, int from, int n)
    {
        var v = new float[3];
        for (int i = 0; i < 3; i++)
        {
            if (!TryDecimal(args[from + i], out double d)) throw new ScriptException(n, $"'{args[from + i].Text}' is not a number");
            if (Math.Abs(d) > WorldLimit) throw new ScriptException(n, $"{args[from + i].Text} is outside the world (-{WorldLimit:0} … {WorldLimit:0} m)");
            v[i] = (float)d;
        }
        return new Vector3(v[0], v[1], v[2]);
    }

    private static (string, string) Member(Word w, int n, string usage)
    {
        int dot = w.Text.LastIndexOf('.');
        // The last dot splits, so a class name may hold dots itself. Index -1 (no dot) and 0
        // (nothing before it) are both refused, as is a dot at the end.
        if (dot <= 0 || dot == w.Text.Length - 1) throw new ScriptException(n, $"expected {usage}, got '{w.Text}'");
        return (w.Text[..dot], w.Text[(dot + 1)..]);
    }

    /// <summary>An unquoted integer is an int, an unquoted decimal number a float; anything else (and any quoted word) a string.</summary>
    private static object Argument(Word w, int n)
    {
        // Tried before the decimal, or 3 would become a float. A whole number too large for int,
        // such as 3000000000, falls through and becomes a float.
        if (!w.Quoted && int.TryParse(w.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i)) return i;
        if (!TryDecimal(w, out double d)) return w.Text;
        // Narrowing a larger double would give infinity without an error, so it is refused first.
        if (Math.Abs(d) > float.MaxValue) throw new ScriptException(n, $"{w.Text} is outside the range of a number (quote it to pass it as text)");
        return (float)d;
    }

    private static bool TryDecimal(Word w, out double value)
    {
        value = 0;
        // This is the one place that keeps quoted words from being numbers; every number but
        // Argument's int and the frame is read through here.
        if (w.Quoted || w.Text.Length == 0) return false;
        foreach (char c in w.Text)
            if (!(char.IsAsciiDigit(c) || c is '.' or '-' or '+')) return false; // no exponents, no "NaN"
        // The character check lets "1-2" or "." through, and TryParse turns those down. A very
        // long run of digits can parse to infinity, which IsFinite rejects.
        return double.TryParse(w.Text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value)
               && double.IsFinite(value);
    }
}
