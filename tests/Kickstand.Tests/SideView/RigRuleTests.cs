/*
 * Pins the rig's calculations to tables of expected values, with no scene and no stepping. The
 * gear, tachometer, gain, assist and pitch tests fetch a moped's row with RigMopeds.Get and work
 * from it. The rest call static functions for the boost needle, landing grades, the offer and the
 * labels. Many rows sit right beside a threshold, so moving a limit, or letting it include its own
 * value, breaks a case.
 */
using Kickstand.Engine.Time;
using Kickstand.Game.Rig;
using Kickstand.Game.World;

namespace Kickstand.Tests.SideView;

/// <summary>The rig's tables and verdicts: gears, needles, per-moped rows, landing grades, the offer, labels.</summary>
public class RigRuleTests
{
    /// <summary>
    /// ThrottleGear returns null for no change, which the rows write as 0. Moped 6 gets gear 1
    /// below 100 and gear 2 above it, while exactly 100 keeps the current gear. Moped 0 changes
    /// nothing even at 300, and 30, which is outside the table, still shifts.
    /// </summary>
    [Theory]
    // moped, revs, gear while the throttle is open (0 = unchanged)
    [InlineData(6, 99.9f, 1)]
    [InlineData(6, 100f, 0)]
    [InlineData(6, 100.1f, 2)]
    [InlineData(6, 140f, 2)]
    [InlineData(6, 140.5f, 3)]
    [InlineData(6, 166f, 4)]
    [InlineData(22, 200f, 0)]
    [InlineData(22, 201f, 2)]
    [InlineData(22, 251f, 3)]
    [InlineData(11, 49f, 1)]
    [InlineData(11, 50f, 0)]
    [InlineData(11, 170f, 4)]
    [InlineData(0, 300f, 0)]
    [InlineData(30, 120f, 2)]
    public void Throttle_gears_change_only_past_their_thresholds(int moped, float revs, int gear) =>
        Assert.Equal(gear == 0 ? null : gear, RigGauges.ThrottleGear(RigMopeds.Get(moped), revs));

    /// <summary>
    /// The two tables differ in both directions: moped 0 gets gear 2 at 120 revs here but no gear
    /// from the throttle table.
    /// </summary>
    [Theory]
    [InlineData(6, 100f, 0)]
    [InlineData(6, 151f, 3)]
    [InlineData(0, 120f, 2)]
    [InlineData(19, 100f, 2)]
    [InlineData(19, 101f, 3)]
    [InlineData(24, 200f, 0)]
    public void Rolling_off_sets_the_gear_by_its_own_table(int moped, float revs, int gear) =>
        Assert.Equal(gear == 0 ? null : gear, RigGauges.ReleaseGear(RigMopeds.Get(moped), revs));

    /// <summary>
    /// A higher gear has a lower code, and the pitch test below passes the code, not the gear.
    /// </summary>
    [Fact]
    public void Each_gear_sends_its_code_to_the_engine_sound() =>
        Assert.Equal(new[] { 10, 6, 1, -2 }, new[] { 1, 2, 3, 4 }.Select(RigGauges.GearCode));

    /// <summary>
    /// Moped 6 in gear 2 turns half a unit per rev from its rest at -2: -2 - 100 × 0.5 = -52. Moped
    /// 22 turns 0.4 per rev and reaches -42. At 260 revs in gear 1 the needle is held at -171.
    /// </summary>
    [Theory]
    // moped, revs, gear, rpm level, needle angle
    [InlineData(6, 0f, 1, 0, -2f)]
    [InlineData(6, 100f, 2, 0, -52f)]
    [InlineData(6, 100f, 1, 5, -107f)]
    [InlineData(6, 260f, 1, 0, -171f)]
    [InlineData(22, 100f, 2, 0, -42f)]
    [InlineData(2, 100f, 1, 0, -132f)]
    [InlineData(40, 0f, 1, 0, -2f)]
    public void Tachometer_needle_follows_revs_and_gear_and_rests_at_its_stop(int moped, float revs, int gear, int rpm, float angle) =>
        Assert.Equal(angle, RigGauges.Needle(RigMopeds.Get(moped), revs, gear, rpm), 3);

    /// <summary>
    /// The needle follows 30 - 2.5 × boost, so 97 gives 30 - 242.5 = -212.5. At 98 the line reaches
    /// -215, and from there the needle reads -216.
    /// </summary>
    [Theory]
    [InlineData(0f, 30f)]
    [InlineData(97f, -212.5f)]
    [InlineData(98f, -216f)]
    [InlineData(100f, -216f)]
    public void Boost_needle_stops_past_minus_215(float boost, float angle) => Assert.Equal(angle, RigGauges.Boost(boost), 3);

    /// <summary>
    /// Get answers an unknown number with a neutral row instead of throwing or returning null. Null
    /// limits tell the caller to keep its own caps, and the zero gain and push add nothing.
    /// </summary>
    [Fact]
    public void Mopeds_outside_the_table_keep_the_configured_caps_and_gain_nothing()
    {
        foreach (int n in new[] { -1, 30, 99 })
        {
            var m = RigMopeds.Get(n);
            Assert.Null(m.SpeedLimit);
            Assert.Null(m.RevLimit);
            Assert.False(m.Turbo);
            Assert.Equal(0f, m.Gain.For(50, 3));
            Assert.Equal(0f, m.CoastPush);
            Assert.Equal(RigGroup.C, m.Group);
        }
    }

    /// <summary>
    /// For moped 18 the gain jumps from 2 to 4.5 at 70 revs with the rpm level unchanged, so 70
    /// already belongs to the upper band.
    /// </summary>
    [Theory]
    // moped, revs, rpm level, gain per step
    [InlineData(18, 69f, 5, 2f)]
    [InlineData(18, 70f, 5, 4.5f)]
    [InlineData(4, 10f, 2, 2f)]
    [InlineData(2, 10f, 2, 1f)]
    [InlineData(23, 10f, 0, 4f)]
    public void Rev_gain_follows_the_moped_and_its_rpm_level(int moped, float revs, int rpm, float gain) =>
        Assert.Equal(gain, RigMopeds.Get(moped).Gain.For(revs, rpm), 4);

    /// <summary>
    /// Both ends of a window are shut out: moped 26 is helped from 31 to 199 but not at 30 or 200,
    /// and moped 18 fails at 70 and at 150 revs. Rows must name a moped that has an assist, since
    /// Assist can be null.
    /// </summary>
    [Theory]
    [InlineData(26, 30, 100f, false)]
    [InlineData(26, 31, 100f, true)]
    [InlineData(26, 199, 100f, true)]
    [InlineData(26, 200, 100f, false)]
    [InlineData(18, 50, 70f, false)]
    [InlineData(18, 50, 71f, true)]
    [InlineData(18, 50, 150f, false)]
    [InlineData(18, 40, 100f, false)]
    public void Wheelie_assist_works_inside_its_speed_and_rev_windows(int moped, int speed, float revs, bool applies) =>
        Assert.Equal(applies, RigMopeds.Get(moped).Assist!.Applies(speed, revs));

    [Theory]
    [InlineData(500, 5000)]
    [InlineData(4999, 5000)]
    [InlineData(5000, 5000)]
    [InlineData(12345, 12345)]
    [InlineData(20000, 20000)]
    [InlineData(20001, 20000)]
    public void The_offer_is_the_run_s_coins_between_5000_and_20000(int earned, int offer) => Assert.Equal(offer, katumies.Offer(earned));

    [Theory]
    // front tyre?, m, stunt steps, expected text ("" none; "*" any of the soft or perfect picks), hard
    [InlineData(true, 0.59f, 0f, "perfect", false)]
    [InlineData(true, 0.6f, 0f, "soft", false)]
    [InlineData(true, 1f, 0f, "", false)]
    [InlineData(true, 1.01f, 0f, "hard", true)]
    [InlineData(false, 1.4f, 0f, "soft", false)]
    [InlineData(false, 1.5f, 0f, "", false)]
    [InlineData(false, 1.6f, 0f, "hard", true)]
    [InlineData(true, 0.2f, 3f, "Crash!!", false)]
    public void Landings_are_graded_by_how_hard_the_tyre_came_down(bool front, float m, float stunt, string kind, bool hard)
    {
        // The text is picked by chance among several, so the test asks only that it belongs to the
        // right set. A stunt still under way outranks a gentle touch: m = 0.2 would be perfect on
        // the front tyre, but with 3 stunt steps it is a crash.
        var (text, wasHard) = LandingGrade.Grade(front, m, stunt, new Rng(7));
        Assert.Equal(hard, wasHard);
        // No remark is a null text, not an empty one, so the "" rows expect null.
        string?[] expected = kind switch
        {
            "perfect" => front ? new[] { "Perfect landing!", "Like a glove!", "Like a PRO!" } : new[] { "Perfect landing!", "Like a glove!", "5/5!" },
            "soft" => new[] { "Soft landing!", "Nice landing!", "Good landing!" },
            "hard" => new[] { "OUCH!", "CAREFUL!" },
            "" => new string?[] { null },
            _ => new[] { kind },
        };
        Assert.Contains(text, expected);
    }

    /// <summary>
    /// Steps are divided by 50: 75 / 50 = 1.5. A single step is 0.02 s, which rounds to zero and
    /// leaves the number blank.
    /// </summary>
    [Theory]
    [InlineData(75f, "Plate scratch : 1.5 S.")]
    [InlineData(1f, "Plate scratch :  S.")]
    [InlineData(100f, "Plate scratch : 2 S.")]
    public void Plate_scratch_shows_seconds_with_one_decimal(float steps, string text) => Assert.Equal(text, licenceplate.ScratchText(steps));

    /// <summary>
    /// Unlike the scratch label, a zero record is written as 0, yet a half metre has no leading
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(0f, "Wheelie record: 0 M.")]
    [InlineData(25f, "Wheelie record: 25 M.")]
    [InlineData(0.5f, "Wheelie record: .5 M.")]
    public void Wheelie_record_label(float metres, string text) => Assert.Equal(text, eturengas.WheelieRecordText(metres));

    /// <summary>
    /// The third argument is a factor made from the rpm level: level 1 gives 1 + 0.1 × 1 = 1.1, and
    /// level 0 gives 1.
    /// </summary>
    [Theory]
    // moped, gear code, revs, rpm level, pitch
    [InlineData(0, 10, 100f, 1, 1.8f)]
    [InlineData(23, 10, 100f, 0, 0.8f)]
    [InlineData(1, 6, 100f, 0, 5.5f)]
    public void Engine_pitch_follows_revs_and_gear(int moped, int code, float revs, int rpm, float pitch) =>
        Assert.Equal(pitch, RigMopeds.Get(moped).Pitch!.Value.For(code, revs, 1f + 0.1f * rpm), 3);
}
