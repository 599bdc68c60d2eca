/*
 * Checks how the front wheel rises and falls, by lean, by power wheelie and by moped. Riding sets
 * up a bike on the ground; a test then sets speed, throttle and lean, lets frames pass and reads
 * the angle or the state flags from the bike. The tests of MopedQuirkTable ask the table directly
 * which mopeds lift by themselves, from which motor level and at which speeds.
 */
using Kickstand.Game.Bike;
using Kickstand.Game.Content;

namespace Kickstand.Tests.Bike;

public class WheelieTests
{
    /// <summary>
    /// The moped's number is part of the upgrade keys, as in mopo7motor, so the levels must be
    /// stored under the same number as the choice of moped. The default limit of 120 lies well
    /// above the angles reached here, so it does not cut a rise short.
    /// </summary>
    private static RideFixture Riding(int moped = 7, int motor = 0, int turbo = 0, float maxWheelie = 120f)
    {
        var f = new RideFixture(p =>
        {
            p.SetInt("mopo", moped);
            p.SetInt($"mopo{moped}motor", motor);
            p.SetInt($"mopo{moped}turbo", turbo);
        }, tune: s => s.maxWheelie = maxWheelie);
        f.SetGround(true, true);
        return f;
    }

    [Fact]
    public void Leaning_back_with_throttle_lifts_the_front_and_letting_go_drops_it()
    {
        var f = Riding();
        var b = f.Bike;
        f.SetSpeed(100f);
        b.accelFwd = 1f;
        b.shift = true;
        f.Seconds(1f);
        // rise(2) at speed 100: speedWheelie × t / 2 × 2, about 30 degrees a second
        Assert.InRange(b.Wheelie, 27f, 32f);
        b.shift = false;
        f.Seconds(0.2f);
        Assert.InRange(b.Wheelie, 12f, 17f); // fall(1.3): 78 degrees a second
        f.Seconds(0.3f);
        // At 78 degrees a second the last 0.3 s would take off about 23 degrees, more than the 14
        // or so that were left, so the angle must stop at 0 and not go below.
        Assert.Equal(0f, b.Wheelie);
    }

    [Fact]
    public void Leaning_back_with_throttle_at_speed_0_goes_straight_to_the_limit()
    {
        var f = Riding(maxWheelie: 60f);
        f.Bike.accelFwd = 1f;
        f.Bike.shift = true;
        // The order matters: the lean has to be latched while the bike still moves, and only then
        // is the speed taken away.
        f.SetSpeed(3.5f);
        f.Frames(1); // the wheel loop latches the lean above speed 3
        Assert.True(f.Bike.shifting);
        f.Bike.speed = 0f;
        f.Host.Frame(0.01); // a frame without a physics step still sees speed 0
        // At the rate seen at speed 100, 0.01 s would lift the front by about 0.3 degrees, so
        // reaching 60 shows a jump to the limit.
        Assert.Equal(60f, f.Bike.Wheelie);
    }

    [Fact]
    public void Quick_dropping_moped_lets_go_three_times_faster()
    {
        float Drop(int moped)
        {
            var f = Riding(moped);
            f.SetSpeed(100f);
            // The start must be high enough that the faster moped does not reach 0 within the ten
            // frames, or its drop would be cut short and the ratio fall below 3.
            f.Bike.Wheelie = 50f;
            f.Frames(10);
            return 50f - f.Bike.Wheelie;
        }
        Assert.Equal(3f, Drop(8) / Drop(7), 1);
    }

    /// <summary>
    /// Moped 7 is the control: it still lifts at 210, so the limit belongs to the moped and not to
    /// the speed alone.
    /// </summary>
    [Theory]
    [InlineData(14, 199f, true)]
    [InlineData(14, 200f, false)]
    [InlineData(19, 190f, true)]
    [InlineData(19, 210f, false)]
    [InlineData(7, 210f, true)]
    public void Some_turbo_mopeds_cannot_lean_the_front_up_at_200_or_more(int moped, float speed, bool lifts)
    {
        var f = Riding(moped);
        f.SetSpeed(speed);
        f.Bike.accelFwd = 1f;
        f.Bike.shift = true;
        f.Frames(10);
        Assert.Equal(lifts, f.Bike.Wheelie > 0f);
    }

    [Fact]
    public void Lean_forward_in_the_air_counts_a_forward_flip()
    {
        var f = Riding();
        f.SetGround(false, false);
        f.SetSpeed(40f);
        f.Bike.shift2 = true;
        f.Frames(20);
        // The counter goes up by one a frame while the lean is held.
        Assert.Equal(20, f.Bike.rotatearvo);
    }

    /// <summary>
    /// PowerWheelieAt gives null when the moped has none at that motor level. Moped 11 has one from
    /// level 0, moped 7 none even at 10.
    /// </summary>
    [Theory]
    [InlineData(13, 9, false)]
    [InlineData(13, 10, true)]
    [InlineData(11, 0, true)]
    [InlineData(24, 5, false)]
    [InlineData(24, 6, true)]
    [InlineData(3, 9, false)]
    [InlineData(3, 10, true)]
    [InlineData(7, 10, false)]
    public void Power_wheelie_needs_the_right_moped_and_motor_level(int moped, int motor, bool has) =>
        Assert.Equal(has, MopedQuirkTable.For(moped).PowerWheelieAt(motor) != null);

    [Fact]
    public void Every_moped_has_one_quirk_row_and_an_unknown_number_rides_plain()
    {
        Assert.Equal(MopedCatalog.Count, MopedQuirkTable.Rows.Count);
        // Count is the first number past the last row. It and -1 must give a row of default
        // values, not an exception.
        Assert.Equal(new MopedQuirks(), MopedQuirkTable.For(MopedCatalog.Count));
        Assert.Equal(new MopedQuirks(), MopedQuirkTable.For(-1));
    }

    /// <summary>
    /// The upper end of the window is exclusive, as moped 11 starts at 99 but not at 100. Turbo
    /// widens it for moped 14, which refuses 150 without turbo and takes 199 at turbo 10.
    /// </summary>
    [Theory]
    [InlineData(14, 0, 51f, true)]
    [InlineData(14, 0, 150f, false)]
    [InlineData(14, 10, 199f, true)]
    [InlineData(19, 0, 100f, false)]
    [InlineData(25, 0, 32f, true)]
    [InlineData(11, 10, 99f, true)]
    [InlineData(11, 10, 100f, false)]
    [InlineData(3, 10, 59f, true)]
    public void Power_wheelie_start_windows_and_the_turbo_widening(int moped, int turbo, float speed, bool starts) =>
        Assert.Equal(starts, MopedQuirkTable.For(moped).PowerWheelieAt(10)!.InStartWindow(speed, turbo));

    [Fact]
    public void Power_wheelie_lifts_by_itself_on_the_road_and_ends_when_the_throttle_closes()
    {
        var f = Riding(11);
        var b = f.Bike;
        f.SetSpeed(60f);
        // No lean is set, so the throttle alone has to raise the front.
        b.accelFwd = 1f;
        f.Seconds(1f);
        Assert.Equal(1, b.keulii);
        Assert.True(b.Wheelie > 10f);
        b.accelFwd = 0f;
        f.Seconds(1f);
        Assert.Equal(0, b.keulii);
        Assert.True(b.Wheelie < 10f);
    }

    [Fact]
    public void A_moped_16_power_wheelie_keeps_rising_at_any_speed_while_clean_and_a_slide_ends_it()
    {
        var f = Riding(16);
        var b = f.Bike;
        // The wheelie has to start at a lower speed first; the jump to 400 then tests that it goes
        // on, not that it can start there.
        f.SetSpeed(100f);
        b.accelFwd = 1f;
        f.Frames(5);
        Assert.Equal(1, b.keulii);
        f.SetSpeed(400f);
        float before = b.Wheelie;
        f.Frames(5);
        Assert.True(b.Wheelie > before);
        b.luistaa = 1;
        f.Frames(1);
        Assert.Equal(0, b.keulii);
    }

    [Fact]
    public void Leaning_back_on_the_ground_ends_a_burnout()
    {
        var f = Riding();
        f.SetSpeed(50f);
        f.Bike.suttaa = 1;
        f.Bike.shift = true;
        f.Frames(1);
        Assert.Equal(0, f.Bike.suttaa);
    }
}
