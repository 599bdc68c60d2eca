/*
 * Writes each event as one line of JSON. Write builds the whole line in a shared buffer and hands
 * it to the output in a single call; WriteValue picks the JSON form by the value's runtime type
 * and calls itself, directly or through WritePairs, for nested values. The sink neither flushes
 * nor closes the output, which stays its owner's task.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using Kickstand.Engine.Diagnostics;
using Kickstand.Engine.Store;

namespace Kickstand;

/// <summary>
/// The event log: one JSON object a line, "t" (run time, 3 decimals) and "type" first, then the
/// fields in the order given. Bools are written 0/1; a dictionary value becomes a nested object.
/// </summary>
public sealed class JsonlEventSink(TextWriter output, Func<double> clock) : IEventSink
{
    /// <summary>
    /// Reused by each Write, so calls must not overlap.
    /// </summary>
    private readonly StringBuilder _sb = new();

    public void Write(string type, params (string Key, object? Value)[] fields)
    {
        _sb.Clear();
        // The invariant culture keeps the decimal point a dot on every machine: 1.2346 is written
        // as 1.235.
        _sb.Append("{\"t\":").Append(clock().ToString("F3", CultureInfo.InvariantCulture)).Append(",\"type\":");
        PrefsJson.WriteString(_sb, type);
        foreach (var (key, value) in fields)
        {
            _sb.Append(',');
            PrefsJson.WriteString(_sb, key);
            _sb.Append(':');
            WriteValue(_sb, value);
        }
        // A fixed "\n", whatever the platform's line ending, so the same run gives the same bytes.
        _sb.Append("}\n");
        output.Write(_sb);
    }

    internal static void WriteValue(StringBuilder sb, object? value)
    {
        // The order of cases matters: a string is also a sequence of characters, and a dictionary
        // is also a sequence of pairs, so both must be caught before IEnumerable.
        switch (value)
        {
            case null: sb.Append("null"); break;
            case string s: PrefsJson.WriteString(sb, s); break;
            case bool b: sb.Append(b ? '1' : '0'); break;
            case int or long or short or byte or uint or ulong: sb.Append(Convert.ToString(value, CultureInfo.InvariantCulture)); break;
            // JSON has no NaN or infinity, so these become null, here and for doubles.
            case float f: sb.Append(float.IsFinite(f) ? PrefsJson.FormatFloat(f) : "null"); break;
            case double d: sb.Append(double.IsFinite(d) ? d.ToString("R", CultureInfo.InvariantCulture) : "null"); break;
            case IEnumerable<KeyValuePair<string, object>> pairs:
                WritePairs(sb, pairs.Select(kv => (kv.Key, (object?)kv.Value)));
                break;
            // Catches dictionaries with other key or value types, such as Dictionary<string, int>,
            // which the case above does not match.
            case IDictionary dict:
                WritePairs(sb, Entries(dict));
                break;
            case IEnumerable items:
                sb.Append('[');
                bool firstItem = true;
                foreach (var item in items)
                {
                    if (!firstItem) sb.Append(',');
                    firstItem = false;
                    WriteValue(sb, item);
                }
                sb.Append(']');
                break;
            // Types not listed above, enums and decimals among them, are written as quoted text.
            default: PrefsJson.WriteString(sb, Convert.ToString(value, CultureInfo.InvariantCulture) ?? ""); break;
        }
    }

    private static IEnumerable<(string, object?)> Entries(IDictionary dict)
    {
        // The dictionary's own enumerator gives Key and Value for any key type; a plain foreach
        // could yield differing pair types.
        var e = dict.GetEnumerator();
        while (e.MoveNext()) yield return (Convert.ToString(e.Key, CultureInfo.InvariantCulture) ?? "", e.Value);
    }

    private static void WritePairs(StringBuilder sb, IEnumerable<(string Key, object? Value)> pairs)
    {
        sb.Append('{');
        bool first = true;
        foreach (var (key, value) in pairs)
        {
            if (!first) sb.Append(',');
            first = false;
            PrefsJson.WriteString(sb, key);
            sb.Append(':');
            WriteValue(sb, value);
        }
        sb.Append('}');
    }
}
