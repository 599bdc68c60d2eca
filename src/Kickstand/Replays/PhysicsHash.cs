using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Time;
using Kickstand.Game.Bike;
using Kickstand.Game.Bike.Hazards;
using Kickstand.Game.Bike.Tricks;

namespace Kickstand.Replays;

/// <summary>
/// A stable hash of the numbers a ride's physics rests on: the drive, trick and hazard tables, the
/// physics step, the rag doll's tuning and the revision of the joints that hold it together. A
/// replay carries it, so one from another tuning says so instead of drifting.
/// </summary>
public static class PhysicsHash
{
    private const int MaxDepth = 8;

    /// <summary>The tables hashed; a table of numbers the physics rests on belongs here.</summary>
    internal static readonly Type[] Tables =
        { typeof(DriveTable), typeof(TrickTable), typeof(HazardTable), typeof(GameTime), typeof(RagdollTable), typeof(CharacterJoint) };

    public static string Current { get; } = Compute(Tables);

    /// <summary>The first 16 hex digits of SHA-256 over every static field and property of the types, by name, values spelt invariantly.</summary>
    internal static string Compute(params Type[] tables)
    {
        var text = new StringBuilder();
        foreach (var table in tables)
        {
            const BindingFlags statics = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly;
            foreach (var f in table.GetFields(statics).Where(f => !f.Name.Contains('<')).OrderBy(f => f.Name, StringComparer.Ordinal))
                Append(text.Append(table.Name).Append('.').Append(f.Name).Append('='), f.GetValue(null), 0).Append('\n');
            foreach (var p in table.GetProperties(statics).Where(p => p.GetIndexParameters().Length == 0).OrderBy(p => p.Name, StringComparer.Ordinal))
                Append(text.Append(table.Name).Append('.').Append(p.Name).Append('='), p.GetValue(null), 0).Append('\n');
        }
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())))[..16];
    }

    private static StringBuilder Append(StringBuilder text, object? value, int depth)
    {
        switch (value)
        {
            case null: return text.Append("null");
            case string s: return text.Append('"').Append(s).Append('"');
            case float f: return text.Append(f.ToString("R", CultureInfo.InvariantCulture));
            case double d: return text.Append(d.ToString("R", CultureInfo.InvariantCulture));
        }
        if (value.GetType().IsPrimitive || value is Enum or decimal) return text.Append(Convert.ToString(value, CultureInfo.InvariantCulture));
        if (depth >= MaxDepth) return text.Append('…');
        if (value is IEnumerable items)
        {
            text.Append('[');
            foreach (var item in items) Append(text, item, depth + 1).Append(',');
            return text.Append(']');
        }
        // A row of a table: its public fields and properties, by name.
        text.Append('{');
        var type = value.GetType();
        foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance).OrderBy(f => f.Name, StringComparer.Ordinal))
            Append(text.Append(f.Name).Append(':'), f.GetValue(value), depth + 1).Append(';');
        foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.GetIndexParameters().Length == 0 && p.Name != "EqualityContract").OrderBy(p => p.Name, StringComparer.Ordinal))
            Append(text.Append(p.Name).Append(':'), p.GetValue(value), depth + 1).Append(';');
        return text.Append('}');
    }
}
