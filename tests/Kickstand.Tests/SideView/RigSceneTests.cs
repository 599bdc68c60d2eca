/*
 * Plays the rig's scoring, falls and breakable parts in the side-view scene that SideViewFixture
 * builds. Ready lets the rig settle first. Trick then forces the tyre flags and the speed label
 * for a number of steps, and BothDown grounds both tyres for one more step, in which the landing
 * is judged and paid. Other tests call a contact or fall method directly and step only where the
 * effect needs time. Results are read from the prefs, labels, recorded events and the objects left
 * in the scene.
 */
using Kickstand.Engine.UI;
using Kickstand.Game.Rig;
using Kickstand.Game.World;

namespace Kickstand.Tests.SideView;

/// <summary>
/// The rig's rules in the real side-view scene. Where a rule hangs on the tyres' contact flags,
/// the test sets them on a rig standing still, where no contact begins or ends to overwrite them.
/// </summary>
public class RigSceneTests
{
    /// <summary>
    /// Takes the moped first and the track second, while SideViewFixture takes them the other way
    /// round; both are ints, so a swap would compile. The seed is handed to the constructor because
    /// the rig is built from the stored values.
    /// </summary>
    private static SideViewFixture Ready(int mopo = 6, int maa = 2, Action<Kickstand.Engine.Store.IPrefs>? seed = null)
    {
        var ride = new SideViewFixture(maa, mopo, seed);
        ride.Seconds(1.3f);
        return ride;
    }

    /// <summary>
    /// Gives null when the object or its Text is missing, so a check for "" also proves that the
    /// label exists.
    /// </summary>
    private static string? Label(SideViewFixture ride, string name) => ride.Scene.Find(name)?.GetComponent<Text>()?.text;

    /// <summary>Pretends a trick: front up (wheelie) or rear up (endo) at a displayed speed, for a number of steps.</summary>
    private static void Trick(SideViewFixture ride, bool wheelie, int speed, int steps)
    {
        var front = ride.Front;
        var rear = ride.Scene.Find("takarengas")!.GetComponent<suzuki>()!;
        var label = ride.Scene.Find("nopeusmittari")!.GetComponent<Text>()!;
        rear.ready = 0; // the speed label now says what the test says
        // The flags and the label are written again on each step, so nothing the rig does in
        // between can end the trick. Distance comes from the label's number at 0.005 m per unit of
        // speed and step: 100 for 30 steps is 15 m.
        ride.Steps(steps, () =>
        {
            label.text = speed.ToString(System.Globalization.CultureInfo.InvariantCulture);
            front.isGrounded = !wheelie;
            rear.isGrounded = wheelie;
        });
    }

    /// <summary>
    /// Setting the flags alone pays nothing; the single step afterwards lets the rig notice the
    /// landing.
    /// </summary>
    private static void BothDown(SideViewFixture ride)
    {
        ride.Front.isGrounded = true;
        ride.Scene.Find("takarengas")!.GetComponent<suzuki>()!.isGrounded = true;
        ride.Steps(1);
    }

    [Fact]
    public void The_rig_is_built_for_the_stored_track_and_moped()
    {
        var ride = Ready(mopo: 7, maa: 8);
        Assert.NotNull(ride.Scene.Find("Bottom2"));
        Assert.NotEmpty(ride.Scene.FindAllWithTag("maa"));
        Assert.NotNull(ride.Scene.FindWithTag("maali"));
        Assert.Equal(90f, ride.Mopo.EulerAngles.Y, 1);
        Assert.Equal(1, ride.Rig.turbo);
        Assert.Equal(1, ride.Rig.ofroad);
        Assert.NotNull(ride.Scene.Find("boostmittari"));
        Assert.Null(ride.Scene.Find("Accel"));
    }

    /// <summary>
    /// Paint and rim keys begin with the moped's number, so these "6..." keys count only because
    /// Ready defaults to moped 6. The rim value is the index of the wheel's child to show.
    /// </summary>
    [Fact]
    public void The_rig_wears_the_stored_paint_and_rims()
    {
        var ride = Ready(seed: p => { p.SetInt("6bodycolor", 3); p.SetInt("6rim", 2); });
        var palette = ride.Scene.Find("paintcolors")!.GetComponent<Kickstand.Game.State.paintcolors>()!;
        var painted = ride.Scene.FindAllWithTag("body2").Select(o => o.GetComponent<Kickstand.Engine.Render.MeshRenderer>()!.sharedMaterial);
        Assert.Contains(palette.Colour(3), painted);
        var rim = ride.Scene.Find("takavanne")!;
        Assert.True(rim.GetChild(2).ActiveSelf);
        Assert.False(rim.GetChild(1).ActiveSelf);
    }

    [Fact]
    public void Holding_the_gas_builds_revs_shifts_gears_and_the_engine_hears_the_gear_code()
    {
        var ride = Ready();
        var engine = ride.Scene.Find("sound2")!.GetComponent<sound2>()!;
        Assert.Null(ride.Scene.Find("boostmittari")); // no turbo on moped 6
        var codes = new HashSet<int>();
        ride.Press("gasbutton");
        ride.Seconds(6f, () => codes.Add(engine.vaihde));
        Assert.True(ride.Rig.mytime2 > 140f, $"revs {ride.Rig.mytime2}");
        // Subset wants 10, 6 and 1 all to be among the codes heard, so gears 1 to 3 must have been
        // used; further codes are allowed.
        Assert.Subset(codes, new HashSet<int> { 10, 6, 1 });
        Assert.True(ride.Rig.mytime2 <= ride.Rig.mytimelimit + 1f);
        float speed = NumberFormatRead(Label(ride, "nopeusmittari"));
        Assert.InRange(speed, 10f, 20f);
        ride.Release("gasbutton");
        float revs = ride.Rig.mytime2;
        ride.Steps(10);
        Assert.Equal(MathF.Min(revs, ride.Rig.mytimelimit) - 10f, ride.Rig.mytime2, 1); // cut to the cap first, then one a step
    }

    /// <summary>
    /// Text that is missing or not a number reads as 0, which then fails the 10 to 20 range check
    /// instead of throwing.
    /// </summary>
    private static float NumberFormatRead(string? text) => float.TryParse(text, System.Globalization.CultureInfo.InvariantCulture, out float v) ? v : 0f;

    [Fact]
    public void A_wheelie_of_exactly_10_m_is_neither_shown_nor_paid_and_a_longer_one_pays_0_6_a_metre()
    {
        var ride = Ready();
        Trick(ride, wheelie: true, speed: 100, steps: 20); // 20 × 100 × 0.005 = 10 m
        Assert.Equal(10f, ride.Front.mytime, 3);
        Assert.Equal("", Label(ride, "current wheelie"));
        BothDown(ride);
        Assert.Equal(0, ride.Prefs.GetInt("coins"));

        Trick(ride, wheelie: true, speed: 100, steps: 50); // 25 m
        Assert.StartsWith("Wheelie : 25", Label(ride, "current wheelie"));
        BothDown(ride);
        Assert.Equal(15, ride.Prefs.GetInt("coins"));
        Assert.Equal(25f, ride.Prefs.GetFloat("myrecord"), 3);
        Assert.Equal("Wheelie record: 25 M.", Label(ride, "wheelie record"));
        // The total is kept in thousands of metres: 25 m adds 0.025. The earlier 10 m wheelie is
        // not in it, so an unpaid wheelie is not counted either.
        Assert.Equal(0.025f, ride.Prefs.GetFloat("totalwheelies"), 4);
        // The two tallies differ: the 15 coins are stored in the prefs, while roundcoins stands at
        // 515.
        Assert.Equal(515, ride.Front.roundcoins);

        Trick(ride, wheelie: true, speed: 100, steps: 50); // the same 25 m does not beat the record
        // Read before the landing, because that is the step in which a record would sound its
        // fanfare.
        int fanfares = ride.Fanfares;
        BothDown(ride);
        Assert.Equal(fanfares, ride.Fanfares);
        Assert.Equal(30, ride.Prefs.GetInt("coins"));
    }

    /// <summary>
    /// The full length is paid, 15 coins for 15 m, where a wheelie of 15 m would bring 9. The
    /// record has its own key, myrecord2.
    /// </summary>
    [Fact]
    public void An_endo_pays_a_coin_a_metre_and_keeps_its_record()
    {
        var ride = Ready();
        Trick(ride, wheelie: false, speed: 100, steps: 30); // 15 m on the front wheel
        Assert.StartsWith("Endo : 15", Label(ride, "current endo"));
        BothDown(ride);
        Assert.Equal(15, ride.Prefs.GetInt("coins"));
        Assert.Equal(15f, ride.Prefs.GetFloat("myrecord2"), 3);
        Assert.Equal("", Label(ride, "current endo"));
    }

    [Fact]
    public void A_wheelie_ended_during_a_stunt_throws_the_rider_and_pays_both_halves()
    {
        var ride = Ready();
        Trick(ride, wheelie: true, speed: 100, steps: 100); // 50 m
        ride.Front.createstunt();
        // Speed 0 lets the stunt run for three steps without adding distance, so the wheelie is
        // still 50 m when it ends: 50 × 0.6 = 30 at its end and half of that from the fall.
        Trick(ride, wheelie: true, speed: 0, steps: 3);
        BothDown(ride);
        Assert.Equal(1, ride.Rider.time);
        Assert.Equal(45, ride.Prefs.GetInt("coins")); // 15 from the fall, 30 from the wheelie's end
        Assert.Equal("Crash!", Label(ride, "landingtext"));
        Assert.Equal(new System.Numerics.Vector3(300, 0, 0), ride.Scene.Find("restart")!.LocalPosition);
        // The run earned far less than 5000, so the offer shows its lower limit.
        Assert.Contains("5000 coins", Label(ride, "doublecoinstext"));
        Assert.Null(ride.Scene.Find("gasbutton"));
        // Trick and BothDown reach through this component, so neither can be called once the rider
        // has fallen.
        Assert.Null(ride.Scene.Find("takarengas")!.GetComponent<suzuki>());
    }

    /// <summary>
    /// The first pose pays on its 51st step, hence the check at 50 and the single step after it.
    /// The follow-up pays 300 within 101 steps, making 400, and puts trikkitehty back to 0 so that
    /// the next stunt is a first pose again. The wheelie is never landed, so no coins for distance
    /// mix in.
    /// </summary>
    [Fact]
    public void Stunts_alternate_a_first_pose_for_100_and_a_follow_up_for_300()
    {
        var ride = Ready();
        Trick(ride, wheelie: true, speed: 100, steps: 30);
        ride.Front.createstunt();
        Trick(ride, wheelie: true, speed: 10, steps: 50);
        Assert.Equal(0, ride.Prefs.GetInt("coins"));
        Trick(ride, wheelie: true, speed: 10, steps: 1);
        Assert.Equal(100, ride.Prefs.GetInt("coins"));
        Assert.Equal(1, ride.Front.trikkitehty);
        ride.Front.createstunt();
        Trick(ride, wheelie: true, speed: 10, steps: 101);
        Assert.Equal(400, ride.Prefs.GetInt("coins"));
        Assert.Equal(0, ride.Front.trikkitehty);
        Assert.Contains(ride.Events.OfType("popup"), p => (string?)p["text"] == "+300 Combo Stunt bonus!");
    }

    /// <summary>
    /// The sign gives the direction and does not matter for pay. Exactly 60 earns nothing, yet
    /// landing still clears the count, so turns cannot add up over several jumps.
    /// </summary>
    [Theory]
    [InlineData(61, 200)]
    [InlineData(-61, 200)]
    [InlineData(60, 0)]
    public void A_flip_of_more_than_60_air_steps_pays_200_on_landing(int turns, int paid)
    {
        var ride = Ready();
        ride.Front.rotatearvo = turns;
        BothDown(ride);
        Assert.Equal(paid, ride.Prefs.GetInt("coins"));
        Assert.Equal(0, ride.Front.rotatearvo);
    }

    [Fact]
    public void Falling_twice_ends_the_run_once()
    {
        var ride = Ready();
        ride.Rider.kaatuuny();
        ride.Rider.kaatuuny();
        ride.Steps(2);
        Assert.Single(ride.Events.OfType("fall"));
        Assert.NotNull(ride.Scene.Find("Bip001 Pelvis")!.GetComponent<Kickstand.Engine.Physics2D.Rigidbody2D>());
    }

    /// <summary>
    /// Hands the result straight to the button, so no video service takes part. Nothing was earned
    /// beforehand, and the offer's minimum of 5000 is paid.
    /// </summary>
    [Fact]
    public void The_double_coins_video_after_a_side_view_fall_pays_the_offer()
    {
        var ride = Ready();
        ride.Rider.kaatuuny();
        ride.Scene.Find("doublecoins")!.GetComponent<Kickstand.Game.Services.RewardedVideoButton>()!
            .DoubleCoinsResult(Kickstand.Engine.Services.VideoResult.Finished);
        Assert.Equal(5000, ride.Prefs.GetInt("coins"));
    }

    /// <summary>
    /// The mode is seeded before the scene is built, and two steps are enough for the button to be
    /// removed. Moped 23 loses it even in expert mode.
    /// </summary>
    [Theory]
    [InlineData(23, 1, false)]
    [InlineData(7, 1, true)]
    [InlineData(7, 0, false)]
    public void The_gear_up_button_exists_only_in_expert_mode_and_not_for_23(int mopo, int expert, bool kept)
    {
        var ride = new SideViewFixture(mopo: mopo, seed: p => p.SetInt("expertmode", expert));
        ride.Steps(2);
        Assert.Equal(kept, ride.Scene.Find("gearbutton") != null);
    }

    /// <summary>
    /// The light stays in the scene for a while after its first touch, so it can be touched again;
    /// the second call shows that it does not pay twice. After 101 steps the object is gone.
    /// </summary>
    [Fact]
    public void The_tail_light_pays_once_however_often_it_touches()
    {
        var ride = Ready();
        var tail = ride.Scene.Find("taillight")!.GetComponent<taillight>()!;
        var ground = ride.Scene.FindWithTag("maa")!.GetComponent<Kickstand.Engine.Physics2D.Collider2D>()!;
        tail.OnTriggerEnter2D(ground);
        tail.OnTriggerEnter2D(ground);
        Assert.Equal(200, ride.Prefs.GetInt("coins"));
        Assert.Equal(1, ride.Prefs.GetInt("taillight"));
        ride.Steps(101);
        Assert.Null(ride.Scene.Find("taillight"));
    }

    [Fact]
    public void A_plate_scratch_is_timed_and_stored_and_a_knock_off_pays_once()
    {
        var ride = Ready();
        var plate = ride.Scene.Find("licenceplate")!.GetComponent<licenceplate>()!;
        var ground = ride.Scene.FindWithTag("maa")!.GetComponent<Kickstand.Engine.Physics2D.Collider2D>()!;
        plate.OnTriggerEnter2D(ground);
        ride.Steps(75);
        Assert.Equal("Plate scratch : 1.5 S.", Label(ride, "licencetext"));
        plate.OnTriggerExit2D(ground);
        // The record is stored in steps, not seconds: 75 here is the 1.5 S. on the label.
        Assert.Equal(75f, ride.Prefs.GetFloat("myrecordlicenceplate"));
        Assert.Equal(0, ride.Prefs.GetInt("coins")); // the throttle was closed: no knock-off

        // A knock-off is set up with the throttle pressed and the front tyre moving upwards. Two
        // entries with no step between them must still pay 100 once.
        ride.Rig.pressnow = 1;
        ride.Front.GetComponent<Kickstand.Engine.Physics2D.Rigidbody2D>()!.velocity = new System.Numerics.Vector2(0, 1);
        plate.OnTriggerEnter2D(ground);
        plate.OnTriggerEnter2D(ground);
        Assert.Equal(100, ride.Prefs.GetInt("coins"));
        Assert.Equal(1, ride.Prefs.GetInt("licenceplate"));
    }

    [Fact]
    public void The_passenger_lets_go_on_his_first_collision_only()
    {
        var ride = Ready(maa: 1);
        var passenger = ride.Scene.Find("katumies2")!;
        var kyyti = passenger.GetComponent<kyytilainen>()!;
        // Two joints on the moped hold the passenger, and both must be gone after the first
        // contact and one step.
        Assert.Equal(2, ride.Mopo.GetComponents<Kickstand.Engine.Physics2D.Joint2D>().Count(j => j.connectedBody?.GameObject == passenger));
        var ground = ride.Scene.FindWithTag("maa")!.GetComponent<Kickstand.Engine.Physics2D.Collider2D>()!;
        var touch = new Kickstand.Engine.Physics2D.Contact2D(ground, default, default, default);
        kyyti.OnContactBegin2D(touch);
        ride.Steps(1);
        Assert.DoesNotContain(ride.Mopo.GetComponents<Kickstand.Engine.Physics2D.Joint2D>(), j => j.connectedBody?.GameObject == passenger);
        Assert.Equal(3f, passenger.GetComponent<Kickstand.Engine.Physics2D.Rigidbody2D>()!.mass);
        Assert.Equal("Bottom", passenger.Parent?.Name);
        int sounds = ride.Events.OfType("sound").Count();
        // The first contact set the mass to 3. Putting 1 here by hand makes a second release
        // visible: had the next contact run the same code, the mass would be 3 again.
        passenger.GetComponent<Kickstand.Engine.Physics2D.Rigidbody2D>()!.mass = 1f;
        kyyti.OnContactBegin2D(touch);
        Assert.Equal(1f, passenger.GetComponent<Kickstand.Engine.Physics2D.Rigidbody2D>()!.mass);
        Assert.Equal(sounds, ride.Events.OfType("sound").Count());
        // Letting go does not remove him at once; he stays in the scene for a time and is gone
        // after these 100 steps.
        ride.Steps(100);
        Assert.Null(ride.Scene.Find("katumies2"));
    }
}
