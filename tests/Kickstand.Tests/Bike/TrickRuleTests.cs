/*
 * Checks the rules that measure and pay for tricks, without a scene. The meters keep no state in
 * these calls: the caller owns the distance and the open flag and passes them by reference, Step
 * advances them by one physics step and returns a phase, and Coins turns a distance into pay.
 * MetrePerStep makes the number of measured steps equal to the metres, so expected distances can
 * be counted from the calls.
 */
using Kickstand.Game.Bike.Tricks;

namespace Kickstand.Tests.Bike;

public class TrickRuleTests
{
    /// <summary>Speed that covers exactly one metre per physics step.</summary>
    private const float MetrePerStep = 1f / TrickTable.MetresPerSpeedStep;

    [Theory]
    [InlineData(100f, 60)]
    [InlineData(0.8f, 0)] // 0.48 rounds to nothing
    [InlineData(0.84f, 1)] // 0.504 rounds up
    public void A_wheelie_pays_six_tenths_of_a_coin_a_metre(float metres, int coins) =>
        Assert.Equal(coins, WheelieMeter.Coins(metres));

    [Fact]
    public void A_wheelie_is_measured_above_10_degrees_and_ends_at_10_unless_a_stunt_holds_it()
    {
        // Both variables run through the whole test, so the order of the calls below matters.
        float metres = 0; int open = 0;
        Assert.Equal(WheeliePhase.Measuring, WheelieMeter.Step(ref metres, ref open, 10.5f, MetrePerStep, false));
        Assert.Equal(WheeliePhase.Measuring, WheelieMeter.Step(ref metres, ref open, 40f, MetrePerStep, false));
        Assert.Equal(2f, metres, 3);
        // At exactly 10 degrees the measuring stops, but the stunt flag keeps the wheelie open.
        // The next call, without the flag, ends it.
        Assert.Equal(WheeliePhase.Down, WheelieMeter.Step(ref metres, ref open, 10f, MetrePerStep, true));
        Assert.Equal(1, open);
        Assert.Equal(WheeliePhase.Ended, WheelieMeter.Step(ref metres, ref open, 10f, MetrePerStep, false));
        Assert.Equal(0, open);
        // With nothing open, a low angle gives Down and not a second Ended, so one wheelie is
        // closed once.
        Assert.Equal(WheeliePhase.Down, WheelieMeter.Step(ref metres, ref open, 0f, MetrePerStep, false));
    }

    [Fact]
    public void An_endo_of_10_metres_pays_9_and_one_of_4_metres_carries_over_into_the_next()
    {
        Assert.Equal(9, EndoMeter.Coins(10f));

        float metres = 0; int open = 0;
        for (int i = 0; i < 4; i++) EndoMeter.Step(ref metres, ref open, true, false, 0f, MetrePerStep);
        // Both wheels down after 4 m: nothing to close, the flips are settled instead.
        Assert.Equal(EndoPhase.Landed, EndoMeter.Step(ref metres, ref open, true, true, 0f, 0f));
        // The 4 m are too short to open an endo but stay in the sum. Two more steps make 6 m,
        // which does open it.
        Assert.Equal(4f, metres, 3);
        for (int i = 0; i < 2; i++) EndoMeter.Step(ref metres, ref open, true, false, 0f, MetrePerStep);
        Assert.Equal(1, open);
        Assert.Equal(EndoPhase.Ended, EndoMeter.Step(ref metres, ref open, true, true, 0f, 0f));
        // Step leaves the distance in place when the endo ends, so the caller can still work out
        // the pay from it.
        Assert.Equal(6f, metres, 3);
    }

    [Fact]
    public void An_endo_is_not_measured_while_the_wheelie_angle_is_up_or_in_the_air()
    {
        // Both calls use a speed that would add a metre. The first is held back by the angle of 5,
        // the second by having neither wheel on the ground.
        float metres = 0; int open = 0;
        Assert.Equal(EndoPhase.None, EndoMeter.Step(ref metres, ref open, true, false, 5f, MetrePerStep));
        Assert.Equal(EndoPhase.None, EndoMeter.Step(ref metres, ref open, false, false, 0f, MetrePerStep));
        Assert.Equal(0f, metres);
    }

    [Fact]
    public void A_jump_counts_past_20_metres_and_a_shorter_one_carries_over()
    {
        float length = 0; int jumping = 0;
        for (int i = 0; i < 15; i++) JumpMeter.Step(ref length, ref jumping, false, false, MetrePerStep);
        Assert.Equal(JumpPhase.None, JumpMeter.Step(ref length, ref jumping, true, true, MetrePerStep));
        // Touching down at 15 m neither lands a jump nor clears the length, and the step on the
        // ground adds nothing. Ten more steps in the air make 25, past the 20 needed.
        Assert.Equal(15f, length, 3);
        for (int i = 0; i < 10; i++) JumpMeter.Step(ref length, ref jumping, false, false, MetrePerStep);
        Assert.Equal(1, jumping);
        // Slowing to 20 in the air also lands the jump.
        Assert.Equal(JumpPhase.Landed, JumpMeter.Step(ref length, ref jumping, false, false, 20f));
        Assert.Equal(25, JumpMeter.Coins(25.4f));
    }

    [Fact]
    public void Drift_coins_accrue_with_the_multiplier_and_stop_at_the_cap()
    {
        float coins = 0, metres = 0;
        // One step at speed 100 with multiplier 3 earns 0.3 coins and covers 0.5 m.
        DriftMeter.Accrue(ref coins, ref metres, 3, 100f);
        Assert.Equal(0.3f, coins, 5);
        Assert.Equal(0.5f, metres, 5);

        coins = 49999.95f;
        DriftMeter.Accrue(ref coins, ref metres, 5, 100f);
        float capped = coins;
        // The step that reaches the cap may end a little above it, hence the >=. What must hold is
        // that the next step adds nothing.
        Assert.True(capped >= TrickTable.DriftCoinCap);
        DriftMeter.Accrue(ref coins, ref metres, 5, 100f);
        Assert.Equal(capped, coins);
    }

    [Fact]
    public void Each_left_tilt_after_a_right_tilt_raises_the_multiplier_up_to_5()
    {
        // The latch remembers that a left tilt has been counted, and a hard enough right tilt
        // clears it.
        int multiplier = 1, latch = 0;
        DriftMeter.Tilt(ref multiplier, ref latch, -0.5f);
        DriftMeter.Tilt(ref multiplier, ref latch, -0.5f); // held left: once only
        Assert.Equal(2, multiplier);
        DriftMeter.Tilt(ref multiplier, ref latch, 0.3f); // not hard enough to re-arm
        DriftMeter.Tilt(ref multiplier, ref latch, -0.5f);
        Assert.Equal(2, multiplier);
        // Six more pairs would bring the multiplier from 2 to 8, so this also tests the limit of
        // 5.
        for (int i = 0; i < 6; i++)
        {
            DriftMeter.Tilt(ref multiplier, ref latch, 0.5f);
            DriftMeter.Tilt(ref multiplier, ref latch, -0.5f);
        }
        Assert.Equal(5, multiplier);
    }

    /// <summary>
    /// The limits themselves do not pay, and they differ by direction: 31 pays forward, while
    /// backward it takes -51.
    /// </summary>
    [Theory]
    [InlineData(30, false)]
    [InlineData(31, true)]
    [InlineData(-50, false)]
    [InlineData(-51, true)]
    [InlineData(0, false)]
    public void A_flip_pays_past_30_forward_or_past_minus_50_back(int counter, bool pays) =>
        Assert.Equal(pays, TrickRules.FlipPays(counter));

    /// <summary>
    /// Both conditions must hold, and a speed of 90 or an angle of 20 is not yet enough.
    /// </summary>
    [Theory]
    [InlineData(120f, 25f, true)]
    [InlineData(90f, 25f, false)]
    [InlineData(120f, 20f, false)]
    public void A_near_miss_pays_only_fast_on_a_wheelie(float speed, float wheelie, bool pays) =>
        Assert.Equal(pays, TrickRules.NearMissPays(speed, wheelie));
}
