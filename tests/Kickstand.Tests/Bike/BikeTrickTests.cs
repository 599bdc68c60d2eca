/*
 * Checks what each trick pays and records, step by step, on a BikeRig that holds speed, wheelie
 * angle and ground contact as the test sets them. At speed 200 a step covers one metre, so step
 * counts stand for distances. A trick is built up over some steps and mostly paid on the step that
 * ends it: the wheelie comes down, a wheel lands or the drift slows. The tests then compare the
 * stored coins, the round's own total, the labels, the daily counters and the recorded pop-ups and
 * sounds.
 */
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Store;
using Kickstand.Engine.UI;

namespace Kickstand.Tests.Bike;

/// <summary>The tricks as the ride pays them: store, labels, pop-ups, records and daily counters.</summary>
public class BikeTrickTests
{
    /// <summary>Covers one metre per physics step.</summary>
    private const float MetrePerStep = 200f;

    /// <summary>
    /// Puts both wheels on street at one metre a step. They stay there during wheelies too, since
    /// the rig gives the angle separately and it is the angle that makes the wheelie.
    /// </summary>
    private static BikeRig OnStreet(Action<MemoryPrefs>? seed = null)
    {
        var rig = new BikeRig(seed);
        var street = rig.Ground("Street");
        rig.FrontGround = street;
        rig.RearGround = street;
        rig.Speed = MetrePerStep;
        return rig;
    }

    [Fact]
    public void A_wheelie_of_100_metres_pays_60_and_counts_everywhere()
    {
        var rig = OnStreet(p => p.SetInt("coins", 1000));
        rig.Wheelie = 35f;
        // One hundred steps make 100 metres, worth 60 coins, or 0.6 a metre. The total is kept in
        // kilometres, so the same ride adds 0.1 there.
        rig.Steps(100);
        Assert.Equal("Wheelie : 100 Meters.", rig.Label("current wheelie"));
        Assert.True(rig.Scene.Find("stuntbutton")!.GetComponent<Button>()!.interactable);
        rig.Prefs.SetInt("coins", 2000); // bought something meanwhile: the pay-out re-reads the store
        rig.Wheelie = 0f;
        rig.Steps(1);

        Assert.Equal(2060, rig.Prefs.GetInt("coins"));
        Assert.Equal("2 060", rig.Label("coins"));
        Assert.Equal(60, rig.Bike.roundcoins);
        Assert.Equal(100, rig.Bike.dailymission1going);
        Assert.Equal(0.1f, rig.Prefs.GetFloat("totalwheelies"), 4);
        Assert.Equal("Total wheelies: .1 KM.", rig.Label("total wheelie"));
        Assert.Equal(100f, rig.Prefs.GetFloat("myrecord"), 2);
        Assert.Equal("Wheelie record: 100 M.", rig.Label("wheelie record"));
        Assert.Equal("", rig.Label("current wheelie"));
        Assert.Equal(1, rig.Calls.Count("spawncoins"));
        Assert.Equal(2, rig.Calls.Count("soitaennatys")); // daily best and all-time record
        Assert.False(rig.Scene.Find("stuntbutton")!.GetComponent<Button>()!.interactable);
    }

    [Fact]
    public void A_wheelie_under_a_metre_pays_nothing_but_still_shows_its_pop_up()
    {
        var rig = OnStreet(p => p.SetInt("coins", 7));
        rig.Speed = 80f; // 0.4 m a step
        rig.Wheelie = 20f;
        // Two steps of 0.4 make 0.8 metres, short of the first whole metre.
        rig.Steps(2);
        rig.Wheelie = 0f;
        rig.Steps(1);
        Assert.Equal(7, rig.Prefs.GetInt("coins"));
        Assert.Equal(0, rig.Bike.roundcoins);
        Assert.Equal(1, rig.Calls.Count("spawncoins"));
    }

    [Fact]
    public void The_tail_to_ground_pays_200_once_per_wheelie()
    {
        var rig = OnStreet();
        rig.Wheelie = 85f;
        rig.Steps(20);
        // Read while the wheelie is still up, because landing it would add its own pay. The 200
        // coins come once, whereas the sound is asked for on each of the 20 steps.
        Assert.Equal(200, rig.Prefs.GetInt("coins"));
        Assert.Equal(1, rig.Prefs.GetInt("taillight"));
        Assert.Equal(20, rig.Calls.Count("soitalicence2"));
        // The bonus is armed again only by ending the wheelie, which is why the angle drops to
        // zero before the second try.
        rig.Wheelie = 0f;
        rig.Steps(1);
        rig.Wheelie = 85f;
        rig.Steps(1);
        Assert.Equal(2, rig.Prefs.GetInt("taillight"));
    }

    [Fact]
    public void A_stunt_pays_100_after_51_steps_and_one_cut_short_by_the_wheelie_throws_the_rider()
    {
        var rig = OnStreet();
        rig.Wheelie = 35f;
        // The wheelie has to be under way before a stunt is asked for.
        rig.Steps(1);
        rig.Bike.createstunt();
        // The stunt is still running after 50 steps and is paid on the next one.
        rig.Steps(50);
        Assert.Equal(1, rig.Bike.stunt);
        rig.Steps(1);
        Assert.Equal(0, rig.Bike.stunt);
        Assert.Equal(1, rig.Calls.Count("spawnstuntcoins"));
        Assert.Equal(1, rig.Bike.dailymission3going);

        rig.Bike.createstunt();
        rig.Steps(10);
        // Ends the wheelie 10 steps into the second stunt. The pop-up count stays at 1, so the
        // broken stunt pays nothing.
        rig.Wheelie = 0f;
        rig.Steps(1);
        Assert.True(rig.Bike.crash);
        Assert.Equal(1, rig.Calls.Count("spawnstuntcoins"));
        Assert.Equal(0, rig.Bike.stunt);
    }

    [Fact]
    public void An_endo_of_4_metres_carries_over_and_pays_when_the_next_one_passes_5()
    {
        var rig = OnStreet();
        var street = rig.FrontGround;
        // An endo is the rear wheel off the ground with the front one still on it.
        rig.RearGround = null;
        rig.Steps(4);
        rig.RearGround = street;
        rig.Steps(1);
        Assert.Equal(0, rig.Prefs.GetInt("coins"));
        rig.RearGround = null;
        // The 4 metres left unpaid join these 6. Had they been lost, the label would read 6
        // metres; together they pay 9 coins.
        rig.Steps(6); // 10 metres in all
        Assert.Equal("Endo : 10 Meters.", rig.Label("current wheelie"));
        rig.RearGround = street;
        rig.Steps(1);
        Assert.Equal(9, rig.Prefs.GetInt("coins"));
        Assert.Equal(10, rig.Bike.dailymission2going);
        Assert.Equal("Endo record: 10 M.", rig.Label("endo record"));
        Assert.Equal(10f, rig.Bike.myrecord2, 3);
    }

    [Fact]
    public void A_jump_of_25_4_metres_pays_25_and_sets_the_record()
    {
        var rig = OnStreet(p => p.SetInt("hyppypituus", 12));
        var street = rig.FrontGround;
        rig.FrontGround = rig.RearGround = null;
        rig.Speed = 254f; // 1.27 m a step, from the second step on (a step sees the speed of the step before)
        // The first step still sees the old speed of zero, so 20 steps count: 20 x 1.27 = 25.4
        // metres, paid and stored as 25, which beats the saved 12.
        rig.Steps(21);
        Assert.Equal("Jump! :25 M.", rig.Label("landingtext"));
        rig.FrontGround = rig.RearGround = street;
        rig.Steps(1);
        Assert.Equal(25, rig.Prefs.GetInt("coins"));
        Assert.Equal(25, rig.Prefs.GetInt("hyppypituus"));
        Assert.Equal(1, rig.Calls.Count("soitaennatys"));
        rig.Steps(60); // the label empties a second later
        Assert.Equal("", rig.Label("landingtext"));
    }

    /// <summary>
    /// A counter of 30 is not enough and 31 is. The negative row shows that turning the other way
    /// pays too, but not where its limit lies. The counter returns to zero whether or not it paid.
    /// </summary>
    [Theory]
    [InlineData(31, 200)]
    [InlineData(30, 0)]
    [InlineData(-51, 200)]
    public void A_landed_flip_pays_200_into_the_balance_only(int counter, int coins)
    {
        var rig = OnStreet();
        rig.Speed = 0f;
        rig.Bike.rotatearvo = counter;
        rig.Steps(1);
        Assert.Equal(coins, rig.Prefs.GetInt("coins"));
        Assert.Equal(0, rig.Bike.roundcoins);
        Assert.Equal(0, rig.Bike.rotatearvo);
    }

    [Theory]
    [InlineData(120f, 200)]
    [InlineData(90f, 0)]
    public void A_near_miss_on_a_wheelie_pays_at_speed(float speed, int coins)
    {
        var rig = OnStreet();
        rig.Speed = speed;
        rig.Wheelie = 25f;
        // One step hands the speed and the angle to the bike before the near miss is reported. The
        // limit lies between 90 and 120.
        rig.Steps(1);
        rig.Bike.lahellanyt();
        Assert.Equal(coins, rig.Prefs.GetInt("coins"));
    }

    [Fact]
    public void A_drift_pays_its_coins_with_the_multiplier_and_keeps_the_record()
    {
        var rig = OnStreet();
        rig.Speed = 60f;
        // Leaning forward with the throttle open is what starts a drift, so both are set before
        // the first step.
        rig.Bike.shift2 = true;
        rig.Bike.accelFwd = 1f;
        rig.Steps(1);
        // The tilt changes sides from step to step: left, right and left again bring the
        // multiplier to 3.
        rig.Scene.Input.Tilt = -0.5f;
        rig.Steps(1);
        rig.Scene.Input.Tilt = 0.5f;
        rig.Steps(1);
        rig.Scene.Input.Tilt = -0.5f;
        // Brings the ride to 100 steps of 0.3 metres (60 / 200), which is the 30 metres checked
        // below.
        rig.Steps(97);
        Assert.Equal(3, rig.Bike.driftauskerroin);
        Assert.StartsWith("Drifting! 3X :", rig.Label("landingtext"));
        float owed = rig.Bike.suttauslaskuri;
        Assert.True(owed > 25f, $"accrued {owed}");

        rig.Speed = 5f; // too slow: the burnout stops and the drift is paid
        rig.Steps(1);
        // The step that ends the drift still accrues at the multiplier (its counters see the speed before).
        Assert.Equal(Mathx.RoundToInt(owed + 0.3f), rig.Prefs.GetInt("coins"));
        Assert.Equal(30, rig.Prefs.GetInt("driftmeter"));
        Assert.Equal(30, rig.Bike.dailymission4going);
        Assert.Equal(1, rig.Bike.driftauskerroin);
        Assert.Equal("", rig.Label("landingtext"));
    }
}
