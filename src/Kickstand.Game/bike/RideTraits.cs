/*
 * Looks up a moped's riding quirks by its number in a fixed table; numbers without an entry share
 * one all-defaults record, so the lookup never yields null.
 */
namespace Kickstand.Game.Bike;

/// <summary>The riding quirks of single mopeds, beside their tuning records.</summary>
public sealed record RideTraits(bool QuickWheelieDrop = false, float LeanLiftSpeedCap = float.PositiveInfinity, bool GripsOffRoad = false)
{
    private static readonly RideTraits Plain = new();
    private static readonly RideTraits TurboCap = new(LeanLiftSpeedCap: 200f);
    private static readonly RideTraits OffRoad = new(GripsOffRoad: true);

    private static readonly Dictionary<int, RideTraits> Table = new()
    {
        [2] = OffRoad, [6] = OffRoad, [10] = OffRoad,
        [8] = new(QuickWheelieDrop: true),
        [14] = TurboCap, [15] = TurboCap, [16] = TurboCap, [19] = TurboCap,
    };

    /// <summary>
    /// Moped 14 gets a cap of 200; moped 3 has no entry, so its cap stays infinite.
    /// </summary>
    public static RideTraits For(int moped) => Table.GetValueOrDefault(moped, Plain);
}
