/*
 * Turns a store's keys into JSON text and back, letting the spelling of a number carry its type:
 * int 3 becomes 3, float 3 becomes 3.0. Read parses the text in one forward pass through a
 * single-use Reader, whose methods share one position and leave it just past what they consumed.
 * Load then puts the pairs into a store through its ordinary setters. Read builds the whole list
 * before returning, so a malformed text throws before Load has anything to write.
 */
using System.Globalization;
using System.Text;

namespace Kickstand.Engine.Store;

/// <summary>A JSON store file that cannot be read: the message says where and what.</summary>
public sealed class PrefsJsonException(string message) : Exception(message);

/// <summary>
/// The store as one JSON object, key → value: an integer (no point, no exponent) is an int key, a
/// number with a point or an exponent a float key, a string a string key. Written with keys in
/// ordinal order, one per line, floats always with a point, so equal stores give equal files.
/// Floats that JSON cannot spell are written NaN, Infinity and -Infinity, and read back the same.
/// </summary>
public static class PrefsJson
{
    public static string Write(IReadOnlyDictionary<string, object> values)
    {
        var sb = new StringBuilder("{");
        bool first = true;
        foreach (var key in values.Keys.OrderBy(k => k, StringComparer.Ordinal))
        {
            sb.Append(first ? "\n  " : ",\n  ");
            first = false;
            WriteString(sb, key);
            sb.Append(": ");
            switch (values[key])
            {
                case int i: sb.Append(i.ToString(CultureInfo.InvariantCulture)); break;
                case float f: sb.Append(FormatFloat(f)); break;
                case string s: WriteString(sb, s); break;
                case var other: throw new ArgumentException($"key '{key}' holds a {other.GetType().Name}, not a store value");
            }
        }
        // When no key was written, first is still true and the result is "{}" on one line;
        // otherwise the closing brace gets its own line.
        sb.Append(first ? "}\n" : "\n}\n");
        return sb.ToString();
    }

    /// <summary>Shortest text that reads back as the same float, always with a point.</summary>
    public static string FormatFloat(float f)
    {
        // These names go out bare, without quotes; ReadNumber matches exactly these three
        // spellings, so the two must change together.
        if (float.IsNaN(f)) return "NaN";
        if (float.IsPositiveInfinity(f)) return "Infinity";
        if (float.IsNegativeInfinity(f)) return "-Infinity";
        string s = f.ToString("R", CultureInfo.InvariantCulture);
        int e = s.IndexOf('E');
        if (s.Contains('.')) return s;
        // Without the added point a whole float would read back as an int: "3" becomes "3.0". With
        // an exponent the point goes before it, so "1E+20" becomes "1.0E+20".
        return e < 0 ? s + ".0" : s[..e] + ".0" + s[e..];
    }

    public static void WriteString(StringBuilder sb, string s)
    {
        sb.Append('"');
        foreach (char c in s)
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case < ' ' or '\u2028' or '\u2029': sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture)); break;
                default: sb.Append(c); break;
            }
        }
        sb.Append('"');
    }

    /// <summary>Reads a store object; keys in file order. Throws <see cref="PrefsJsonException"/> naming the line and column.</summary>
    public static List<KeyValuePair<string, object>> Read(string text) => new Reader(text).ReadObject();

    /// <summary>Writes every pair into a store.</summary>
    public static void Load(IPrefs prefs, IEnumerable<KeyValuePair<string, object>> pairs)
    {
        // Adds to what the store already holds: keys missing from the pairs stay, and a key given
        // twice keeps its last value. A value of another type is passed over.
        foreach (var (k, v) in pairs)
        {
            switch (v)
            {
                case int i: prefs.SetInt(k, i); break;
                case float f: prefs.SetFloat(k, f); break;
                case string s: prefs.SetString(k, s); break;
            }
        }
    }

    private sealed class Reader(string text)
    {
        /// <summary>
        /// The position is the index of the next unread character. Line and line start move only in
        /// SkipSpace, which is enough because no string, number or other token may contain a raw
        /// line break.
        /// </summary>
        private int _pos, _line = 1, _lineStart;

        public List<KeyValuePair<string, object>> ReadObject()
        {
            var result = new List<KeyValuePair<string, object>>();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            SkipSpace();
            // A byte-order mark is not among the characters SkipSpace accepts, so one is stepped
            // over here.
            if (_pos < text.Length && text[_pos] == '\uFEFF') { _pos++; SkipSpace(); }
            Expect('{', "the file must hold one JSON object, starting with '{'");
            SkipSpace();
            if (Peek() == '}') _pos++;
            else
            {
                while (true)
                {
                    SkipSpace();
                    if (Peek() != '"') throw Error("expected a key in double quotes");
                    // Saved before the key is read, so that a duplicate is reported where the key
                    // starts and not after its closing quote.
                    var (keyLine, keyCol) = (_line, Column);
                    string key = ReadString();
                    if (!seen.Add(key)) throw new PrefsJsonException($"line {keyLine}, column {keyCol}: key \"{key}\" appears twice");
                    SkipSpace();
                    Expect(':', "expected ':' after the key");
                    SkipSpace();
                    result.Add(new(key, ReadValue(key)));
                    SkipSpace();
                    char c = Peek();
                    _pos++;
                    if (c == '}') break;
                    // The character was already consumed, so step back to make the error point at
                    // it. After a comma the loop demands another key, which is why {"a": 1,} is
                    // refused.
                    if (c != ',') { _pos--; throw Error("expected ',' or '}' after a value"); }
                }
            }
            SkipSpace();
            if (_pos < text.Length) throw Error("unexpected text after the closing '}'");
            return result;
        }

        private object ReadValue(string key)
        {
            char c = Peek();
            if (c == '"') return ReadString();
            if (c == '-' || char.IsAsciiDigit(c) || c == 'N' || c == 'I') return ReadNumber(key);
            // The word is gathered only for the error message, so that true, false and null are
            // named as unsupported instead of getting the general complaint.
            int end = _pos;
            while (end < text.Length && char.IsAsciiLetter(text[end])) end++;
            string word = text[_pos..end];
            if (c == '{' || c == '[' || word is "true" or "false" or "null")
                throw Error($"key \"{key}\": {(c == '{' ? "an object" : c == '[' ? "an array" : word)} is not a store value (integers, decimal numbers and strings only)");
            throw Error($"key \"{key}\": expected a number or a string");
        }

        private object ReadNumber(string key)
        {
            var (line, col) = (_line, Column);
            int start = _pos;
            // Tried before the digits because -Infinity starts with a minus like any negative
            // number. Text shorter than a name simply compares as unequal.
            foreach (var named in new[] { "NaN", "Infinity", "-Infinity" })
                if (string.CompareOrdinal(text, _pos, named, 0, named.Length) == 0)
                {
                    _pos += named.Length;
                    return named == "NaN" ? float.NaN : named[0] == '-' ? float.NegativeInfinity : float.PositiveInfinity;
                }
            if (Peek() == '-') _pos++;
            // A leading zero stands alone, as JSON requires: in 007 the number ends after the
            // first 0, and ReadObject then fails on the next digit, expecting a comma or brace.
            if (Peek() == '0') _pos++;
            else if (char.IsAsciiDigit(Peek())) Digits();
            else throw Error($"key \"{key}\": bad number");
            bool isFloat = false;
            if (Peek() == '.')
            {
                _pos++;
                isFloat = true;
                if (!char.IsAsciiDigit(Peek())) throw Error($"key \"{key}\": a digit must follow the decimal point");
                Digits();
            }
            if (Peek() is 'e' or 'E')
            {
                _pos++;
                isFloat = true;
                if (Peek() is '+' or '-') _pos++;
                if (!char.IsAsciiDigit(Peek())) throw Error($"key \"{key}\": a digit must follow the exponent");
                Digits();
            }
            string s = text[start.._pos];
            if (isFloat)
            {
                float f = float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);
                // Parsing 1e39 yields infinity instead of throwing, so overflow is caught here;
                // only the spelled-out names may produce an infinity. The position saved at the
                // start is used because the current one is already past the number.
                if (float.IsInfinity(f)) throw new PrefsJsonException($"line {line}, column {col}: key \"{key}\": {s} is outside the 32-bit float range");
                return f;
            }
            // No point and no exponent means an int, so 2147483648, one above the largest, is
            // refused and not silently turned into a float.
            if (int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i)) return i;
            throw new PrefsJsonException($"line {line}, column {col}: key \"{key}\": {s} is outside the 32-bit integer range (write it with a point to store a float)");
        }

        private void Digits() { while (char.IsAsciiDigit(Peek())) _pos++; }

        private string ReadString()
        {
            var sb = new StringBuilder();
            _pos++; // opening quote
            while (true)
            {
                // Stopping at a raw line break reports an unclosed quote on its own line, and
                // keeps the line count right, since only SkipSpace counts lines.
                if (_pos >= text.Length || text[_pos] == '\n') throw Error("a string is not closed");
                char c = text[_pos++];
                if (c == '"') return sb.ToString();
                if (c < ' ') { _pos--; throw Error("a control character must be escaped inside a string"); }
                if (c != '\\') { sb.Append(c); continue; }
                char e = _pos < text.Length ? text[_pos++] : '\0';
                switch (e)
                {
                    case '"': sb.Append('"'); break;
                    case '\\': sb.Append('\\'); break;
                    case '/': sb.Append('/'); break;
                    case 'b': sb.Append('\b'); break;
                    case 'f': sb.Append('\f'); break;
                    case 'n': sb.Append('\n'); break;
                    case 'r': sb.Append('\r'); break;
                    case 't': sb.Append('\t'); break;
                    // The guard needs four hex digits still in the text; otherwise the case falls
                    // through to the bad escape error. Each escape gives one UTF-16 unit, so a
                    // character outside the basic plane takes two in a row, which join up in the
                    // builder.
                    case 'u' when _pos + 4 <= text.Length
                                  && int.TryParse(text.AsSpan(_pos, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int u):
                        sb.Append((char)u);
                        _pos += 4;
                        break;
                    default: _pos--; throw Error("bad escape in a string");
                }
            }
        }

        private void SkipSpace()
        {
            while (_pos < text.Length && text[_pos] is ' ' or '\t' or '\r' or '\n')
            {
                // The next line starts after the break, so its first character is column 1.
                if (text[_pos] == '\n') { _line++; _lineStart = _pos + 1; }
                _pos++;
            }
        }

        /// <summary>
        /// At the end of the text this gives a NUL, which matches no expected character, so callers
        /// reach their error branch without checking bounds themselves.
        /// </summary>
        private char Peek() => _pos < text.Length ? text[_pos] : '\0';
        private int Column => _pos - _lineStart + 1;

        private void Expect(char c, string what)
        {
            if (Peek() != c) throw Error(what);
            _pos++;
        }

        /// <summary>
        /// Reports the current position, so a caller that has already consumed the offending
        /// character must step back first.
        /// </summary>
        private PrefsJsonException Error(string what) =>
            new(_pos >= text.Length ? $"line {_line}: {what} (the file ends early)" : $"line {_line}, column {Column}: {what}");
    }
}
