using Kickstand.Engine.Store;
using Kickstand.Game.Modes;

namespace Kickstand.Game.Common;

/// <summary>
/// A record the game keeps in the store: the word of its best-ride file, its caption, its key, and
/// the value that stands for no record yet besides an absent key.
/// </summary>
public sealed record RecordRow(string Word, string Caption, string Key, float Unset = 0f)
{
    /// <summary>The stored value, whether the key holds an int or a float.</summary>
    public float Read(IPrefs prefs) => prefs.GetNumber(Key) ?? 0f;

    /// <summary>True when <paramref name="after"/> is a record that <paramref name="before"/> was not.</summary>
    public bool Beaten(float before, float after) => after != before && after != 0f && after != Unset;
}

/// <summary>
/// Every record a ride can set. A record key only changes when the record is beaten (and is cleared
/// by erasing progress), so a ride after which one holds a new value set that record.
/// </summary>
public static class RecordTable
{
    public static readonly IReadOnlyList<RecordRow> All =
    [
        new("wheelie", "Wheelie record", Keys.MyRecord),
        new("endo", "Endo record", Keys.MyRecord2),
        new("jump", "Longest jump", Keys.Hyppypituus),
        new("speed", "Top speed", Keys.Fastest),
        new("drift", "Drift record", Keys.DriftMeter),
        new("flight", "Longest flight", Keys.FlyDistance),
        new("challenge", "Wheelie challenge record", Keys.ChallengeRecord),
        new("plate", "Plate scratch record", Keys.MyRecordLicencePlate),
        .. Keys.TimeAttackRecord.OrderBy(r => r.Key).Select(r =>
            new RecordRow("lap" + r.Key.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "Lap record, " + (TrackChoices.All.FirstOrDefault(t => t.Id == r.Key)?.Caption ?? "time attack"), r.Value, timeattack.NoRecord)),
    ];
}
