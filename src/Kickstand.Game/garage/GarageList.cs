namespace Kickstand.Game.Garage;

/// <summary>How a moped is had: bought with coins, always owned, or earned outside the shop.</summary>
public enum Ownership { Bought, Free, DailyBonus, Videos, MakerPage }

/// <summary>One entry of the garage's moped list: its button's name, its price, its upgrades' base price, whether it takes a turbo.</summary>
public sealed record GarageEntry(int Moped, string Button, int Price, int UpgradePrice, bool Turbo, Ownership Ownership = Ownership.Bought);

/// <summary>
/// The garage's moped list in the order it shows them, cheapest first: prices rise with top speed
/// and pull (docs/economy.md has the reasoning). The button names are what the menus look up.
/// </summary>
public static class GarageList
{
    public static readonly IReadOnlyList<GarageEntry> All = new GarageEntry[]
    {
        new(0, "moboglobalpreviewmopo0", 0, 1000, false, Ownership.Free),
        new(1, "moboglobalpreview2", 8_000, 1200, false),
        new(2, "moboglobalpreview3", 10_000, 1200, false),
        new(3, "moboglobalpreview4", 12_000, 1400, false),
        new(4, "moboglobalpreview5", 15_000, 1500, false),
        new(21, "moboglobalpreviewmopo21", 18_000, 1600, false),
        new(11, "moboglobalpreview12", 20_000, 1800, false),
        new(8, "moboglobalpreview9", 22_000, 1800, false),
        new(5, "moboglobalpreview6", 30_000, 2500, false),
        new(6, "moboglobalpreview7", 35_000, 2500, false),
        new(10, "moboglobalpreview11", 40_000, 3000, false),
        new(13, "moboglobalpreview13", 45_000, 3000, false),
        new(22, "moboglobalpreviewmopo22", 55_000, 3500, false),
        new(24, "moboglobalpreviewmopo24", 60_000, 3500, false),
        new(7, "moboglobalpreview8", 65_000, 4000, false),
        new(9, "moboglobalpreview10", 65_000, 4000, false),
        new(12, "moboglobalpreviewmopo12", 80_000, 4500, false),
        new(23, "moboglobalpreviewmopo23", 100_000, 5000, false),
        new(14, "moboglobalpreview14", 120_000, 6000, true),
        new(15, "moboglobalpreview15", 140_000, 6500, true),
        new(16, "moboglobalpreview17", 160_000, 7000, true),
        new(19, "moboglobalpreview16", 190_000, 8000, true),
        new(25, "moboglobalpreviewmopo25", 250_000, 10_000, true),
        new(20, "moboglobalpreviewfacebook", 0, 2000, false, Ownership.MakerPage),
        new(17, "moboglobalpreviewdaily", 0, 5000, false, Ownership.DailyBonus),
        new(18, "moboglobalpreviewvideo", 0, 5000, false, Ownership.Videos),
    };

    public static GarageEntry? Find(int moped) => All.FirstOrDefault(e => e.Moped == moped);
}
