/*
 * Pins down the spelling of the keys that values are stored under, by building them from numbers
 * and enum values and comparing the text. A changed spelling would leave values stored under the
 * earlier key unread.
 */
using Kickstand.Game.Common;

namespace Kickstand.Tests.Common;

public class KeysTests
{
    /// <summary>
    /// Numbers are joined without padding or separator, so two-digit mopeds and ghost frame 599 are
    /// included. The time attack key comes from a table, where index 8 holds timeattack3: index and
    /// number differ.
    /// </summary>
    public static TheoryData<string, string> Families => new()
    {
        { Keys.Part(5, PartSlot.Exhaust), "5exhaust" },
        { Keys.PartPaid(5, PartSlot.Exhaust, 2), "5exhaustpaid2" },
        { Keys.PartPaid(12, PartSlot.Rim, 3), "12rimpaid3" },
        { Keys.Part(0, PartSlot.Brake), "0brake" },
        { Keys.Colour(5, PaintPart.Chassis), "5chassiscolor" },
        { Keys.Upgrade(5, UpgradeKind.Motor), "mopo5motor" },
        { Keys.UpgradePaid(25, UpgradeKind.Turbo), "mopo25turbopaid" },
        { Keys.Unlocked(18), "unlocked18" },
        { Keys.UnlockedTrack(3), "unlockedmaa3" },
        { Keys.Ghost(7, GhostChannel.PositionX, 0), "7positionx0" },
        { Keys.Ghost(10, GhostChannel.RotationW, 599), "10rotationw599" },
        { Keys.DailyMissionWanted(1), "dailymission1wanted" },
        { Keys.DailyMissionGoing(4), "dailymission4going" },
        { Keys.TimeAttackRecord[8], "timeattack3" },
    };

    [Theory]
    [MemberData(nameof(Families))]
    public void Family_keys_join_decimal_numbers_to_words(string built, string expected) => Assert.Equal(expected, built);
}
