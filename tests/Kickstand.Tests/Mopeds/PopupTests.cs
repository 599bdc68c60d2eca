/*
 * Drives the bikespawn operations directly and looks at what they put into the scene: coin texts
 * under the canvas, the new player's help and the extra car. Each test builds its own Fixture,
 * whose scene callback registers the templates, places the canvas and hands two of the templates
 * to a disabled bikespawn. A test then sets the input fields, calls an operation and, where
 * lifetime matters, advances the host step by step. Popups and the event sink show the outcome.
 */
using System.Numerics;
using Kickstand.Engine.Diagnostics;
using Kickstand.Engine.Host;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Time;
using Kickstand.Engine.UI;
using Kickstand.Game.Content;
using Kickstand.Game.State;

namespace Kickstand.Tests.Mopeds;

/// <summary>Coin pop-ups on the canvas, the new player's help and the extra car.</summary>
public class PopupTests
{
    private sealed class Fixture
    {
        public readonly MemoryEventSink Events = new();
        public readonly GameHost Host;
        /// <summary>
        /// Filled in by the scene callback in the constructor, which runs before a test can reach
        /// the fixture.
        /// </summary>
        public bikespawn Spawn = null!;
        public GameObject Canvas = null!;

        public Fixture()
        {
            Host = TestScenes.Host(scene =>
            {
                MopedLibrary.Register(scene);
                Canvas = scene.Create("Canvas");
                Canvas.AddComponent<CanvasRoot>();
                // The canvas stands away from the origin, so a pop-up's local height and its world
                // height differ by 360.
                Canvas.LocalPosition = new Vector3(640, 360, 0);
                // The set-up's own start is not under test here: a plain object carries the operations.
                Spawn = new bikespawn { coinprefab = scene.Templates["coinprefab"], newplayerhelper = scene.Templates["newplayerhelper"] };
                // Switched off before it is attached, so the scene does not get it in an enabled
                // state.
                Spawn.enabled = false;
                scene.Create("bikespawn").AddComponent(Spawn);
            }, events: Events);
        }

        public List<GameObject> Popups => Canvas.Children.Where(c => c.GetComponent<coinprefab>() != null && !c.Destroyed).ToList();
        /// <summary>
        /// One frame lasts exactly one physics step, so n here is also the age in steps that a
        /// pop-up gains.
        /// </summary>
        public void Steps(int n) { for (int i = 0; i < n; i++) Host.Frame(GameTime.StepSeconds); }
    }

    /// <summary>
    /// Method name, local height and expected text. The first text follows the coins field, 12.4
    /// shown as 12; the others keep their fixed amounts although the test sets the same field.
    /// </summary>
    public static TheoryData<string, float, string> Operations() => new()
    {
        { "spawncoinspoltto", -160, "+12 Coins" },
        { "spawncoinsvoltti", -200, "+200 Flip Coins" },
        { "spawncoinswheelie", -220, "+200 Near wheelie Coins" },
        { "spawncoinswheelie2", -220, "+200 Human Bowling Coins!" },
        { "spawnstuntcoins", -160, "+100 Stunt bonus!" },
        { "spawnstuntcoins2", -160, "+300 Combo Stunt bonus!" },
        { "spawnstuntcoins3", -160, "+50 Clutch bomb!" },
        { "spawnstuntcoins4", -160, "+100 Plate destroyed!" },
        { "spawnstuntcoins5", -160, "+200 Tail to ground!" },
    };

    [Theory, MemberData(nameof(Operations))]
    public void Each_operation_places_its_text_at_its_height_and_logs_it(string operation, float y, string text)
    {
        var f = new Fixture();
        f.Spawn.coins = 12.4f;
        // The operation is looked up by its name as text, so renaming a bikespawn method breaks
        // this at run time and not when compiling.
        typeof(bikespawn).GetMethod(operation)!.Invoke(f.Spawn, null);
        var p = Assert.Single(f.Popups);
        Assert.Equal(new Vector3(0, y, 0), p.LocalPosition);
        Assert.Equal(text, p.GetComponent<Text>()!.text);
        Assert.Equal(50, p.GetComponent<coinprefab>()!.maxtime);
        Assert.Contains(f.Events.OfType("popup"), e => (string)e["text"]! == text);
    }

    [Theory]
    [InlineData(1234.6f, "+1235 Coins")]
    [InlineData(0f, "+ Coins")]
    [InlineData(0.4f, "+ Coins")]
    public void Coin_amounts_are_whole_numbers_and_nothing_when_they_round_to_0(float coins, string text)
    {
        // 1234.6 rounds to 1235, while 0 and 0.4 both round to 0 and leave the number out, so the
        // plus sign is followed directly by the space.
        var f = new Fixture();
        f.Spawn.coins = coins;
        f.Spawn.spawncoins();
        Assert.Equal(text, f.Popups.Single().GetComponent<Text>()!.text);
        Assert.Equal(new Vector3(0, -100, 0), f.Popups.Single().LocalPosition);
    }

    [Fact]
    public void A_lap_pop_up_shows_the_rounded_time_and_lives_200_physics_steps()
    {
        var f = new Fixture();
        f.Spawn.laptime = 61.5f;
        f.Spawn.spawncoinslap();
        Assert.Equal("Laptime: 62 S.", f.Popups.Single().GetComponent<Text>()!.text);
        f.Steps(200);
        var p = Assert.Single(f.Popups);
        // World height is the canvas's 360 plus a local 220. The pop-up is still there after step
        // 200 and gone after step 201.
        Assert.Equal(360 + 220, p.Position.Y, 3); // it stands under the lap clock instead of rising through it
        Assert.True(p.GetComponent<Text>()!.color.A < 0.1f, "and has faded out");
        f.Steps(1);
        Assert.Empty(f.Popups);
    }

    [Fact]
    public void Two_quick_payouts_show_two_pop_ups_that_each_live_out_their_time()
    {
        // The first pop-up is 10 steps old when the second appears. After 41 more it has passed
        // its 50 steps at age 51 while the second is at 41; another 10 bring the second to 51 as
        // well.
        var f = new Fixture();
        f.Spawn.spawnstuntcoins();
        f.Steps(10);
        f.Spawn.spawnstuntcoins();
        Assert.Equal(2, f.Popups.Count);
        f.Steps(41);
        Assert.Single(f.Popups);
        f.Steps(10);
        Assert.Empty(f.Popups);
    }

    [Fact]
    public void New_player_help_stands_at_the_world_origin_on_its_own_layer_and_closes()
    {
        var f = new Fixture();
        f.Spawn.newplayer();
        var help = f.Host.Scene.Find("newplayerhelper")!;
        Assert.Null(help.Parent);
        Assert.Equal(Vector3.Zero, help.Position);
        Assert.NotNull(help.GetComponent<CanvasRoot>());
        Assert.Contains(help.SelfAndDescendants(), o => o.GetComponent<Text>()?.text == "Space");
        Assert.Contains(help.SelfAndDescendants(), o => o.GetComponent<Text>()?.text == "Lean back");
        // The click alone is not checked; the help has to be gone once the next step has run.
        help.FindDeep("helpok")!.GetComponent<Button>()!.Click();
        f.Steps(1);
        Assert.Null(f.Host.Scene.Find("newplayerhelper"));
    }

    [Fact]
    public void The_extra_car_starts_ahead_of_the_moped_turned_slightly()
    {
        var f = new Fixture();
        f.Spawn.car = new GameObject("traffic car");
        var mopo = f.Host.Scene.Create("mopo");
        mopo.Position = new Vector3(5, 2, -3);
        f.Spawn.normalcar();
        var car = f.Host.Scene.Find("traffic car")!;
        // The moped's position plus (16, 1, 0): 5 + 16 = 21 and 2 + 1 = 3, with Z unchanged.
        Assert.Equal(new Vector3(21, 3, -3), car.Position);
        // A turn of -19.89 degrees reads back as 340.11, since the angle is reported as a positive
        // one.
        Assert.Equal(360 - 19.89f, car.EulerAngles.Y, 2);
    }
}
