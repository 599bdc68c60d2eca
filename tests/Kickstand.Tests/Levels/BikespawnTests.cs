/*
 * Checks what the scene holds once a level number, a moped number and a quality setting have been
 * read from prefs. Load puts the three values into in-memory prefs, builds the real scene content,
 * runs one frame and returns the host, the prefs and the recorded events. The tests then look at
 * the children of "tracks" and "lavalevels", at the level id written back to prefs and at the
 * scene-load event. Tests that cast rays run one more frame first, and the traffic test keeps the
 * same host running for about forty seconds of game time.
 */
using System.Numerics;
using Kickstand.Engine.Diagnostics;
using Kickstand.Engine.Host;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Store;
using Kickstand.Engine.Time;
using Kickstand.Engine.UI;
using Kickstand.Game.Content;
using Kickstand.Game.State;

namespace Kickstand.Tests.Levels;

public class BikespawnTests
{
    private static readonly Vector3 Spawn = PermanentFrame.SpawnPoint;

    /// <summary>
    /// Each call makes its own prefs, event sink and host, so no test sees another's level id or
    /// events. The prefs are filled before the host is created, because the level to build is
    /// picked from them.
    /// </summary>
    private static (GameHost Host, MemoryPrefs Prefs, MemoryEventSink Events) Load(int maa, int mopo = 0, int shadow = 0,
        Action<bikespawn>? tweak = null)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("maa", maa);
        prefs.SetInt("mopo", mopo);
        prefs.SetInt("shadow", shadow);
        var events = new MemoryEventSink();
        var host = TestScenes.Host(s =>
        {
            SceneContent.Build(s);
            // The tweak runs inside the build callback, after the content exists but before the
            // first frame, so replaced slots or riding templates are already in place when the
            // level is laid out.
            tweak?.Invoke(s.Find("bikespawn")!.GetComponent<bikespawn>()!);
        }, prefs, events);
        host.Frame(1 / 60.0);
        return (host, prefs, events);
    }

    /// <summary>
    /// Child order matters to callers: index 0 is read as the base track and index 1 as its prop
    /// set. The result is a snapshot, and the parent has to exist even when nothing was laid under
    /// it.
    /// </summary>
    private static GameObject[] Under(Scene scene, string parent) => scene.Find(parent)!.Children.ToArray();

    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"{expected} ≠ {actual}");

    /// <summary>
    /// The second value is the shadow setting: 1 selects the "hd" template where there is one, so
    /// level 1 goes from tracktown to tracktownhd. Levels 0 and 11 keep their plain name even at 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "trackisland")]
    [InlineData(0, 1, "trackisland")]
    [InlineData(1, 0, "tracktown")]
    [InlineData(1, 1, "tracktownhd")]
    [InlineData(2, 1, "trackcountrysidehd")]
    [InlineData(3, 0, "trackcountryside")]
    [InlineData(4, 1, "tracktownhd")]
    [InlineData(6, 0, "trackdesert")]
    [InlineData(9, 1, "trackparkinghd")]
    [InlineData(11, 1, "trackjumpy")]
    [InlineData(12, 0, "trackcountryside")]
    [InlineData(13, 1, "trackplaygroundhd")]
    [InlineData(14, 0, "trackparking")]
    [InlineData(15, 0, "trackparking")]
    [InlineData(16, 1, "trackparkinghd")]
    [InlineData(17, 1, "trackdeserthd")]
    public void A_fixed_track_lays_its_base_by_quality(int maa, int shadow, string expected)
    {
        var (host, prefs, _) = Load(maa, shadow: shadow);
        var layout = FixedTrackLayouts.All[maa];
        var track = Under(host.Scene, "tracks")[0];
        Assert.Equal(expected, track.Name);
        Near(layout.LocalPosition, track.LocalPosition);
        // Rotations are compared by the direction they turn the Z axis to, since different Euler
        // angles can describe the same rotation.
        Near(Euler.Rotate(Euler.ToQuaternion(layout.Euler), Vector3.UnitZ), track.Forward);
        Assert.Equal(maa, prefs.GetInt("maa"));
    }

    [Theory]
    [InlineData(5, "tracktimeattack", false)]
    [InlineData(7, "tracktimeattack2hd", true)]
    [InlineData(8, "tracktimeattack3", false)]
    [InlineData(10, "tracktimeattack4hd", true)]
    public void A_time_attack_track_is_named_Mapwood_and_gets_the_ghost(int maa, string template, bool detailed)
    {
        var (host, _, _) = Load(maa, shadow: detailed ? 1 : 0);
        var track = Under(host.Scene, "tracks").Single();
        Assert.Equal("Mapwood", track.Name);
        // The placed object is called Mapwood whichever template it came from, so the name cannot
        // tell the four tracks apart; the number of children is matched against the expected
        // template instead.
        Assert.Equal(host.Scene.Templates[template].Source.ChildCount, track.ChildCount);
        Near(FixedTrackLayouts.GhostAt, host.Scene.Find("ghost")!.Position);
        Assert.Contains(track.GetComponentsInChildren<BoxCollider>(), c => c.isTrigger && c.GameObject.Tag == "timeattack");
    }

    [Theory]
    [InlineData(8, true)]
    [InlineData(10, true)]
    [InlineData(11, true)]
    [InlineData(5, false)]
    [InlineData(2, false)]
    public void Some_tracks_take_the_second_sky(int maa, bool dusk)
    {
        var (host, _, _) = Load(maa);
        Assert.Equal(dusk, host.Scene.Look.Sky == Kickstand.Game.Content.Tracks.Looks.Dusk.Sky);
    }

    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(4, 0, true)]
    [InlineData(1, 1, false)]
    [InlineData(2, 0, false)]
    public void The_plain_town_is_drawn_only_so_far(int maa, int shadow, bool near)
    {
        // Only rows with the plain town (levels 1 and 4 at shadow 0) expect the shortened far
        // plane. Level 1 at shadow 1 and level 2 at shadow 0 show that neither the town nor the
        // low setting is enough alone.
        var (host, _, _) = Load(maa, shadow: shadow);
        float far = host.Scene.Find("Main Camera")!.GetComponent<Camera>()!.farClipPlane;
        Assert.Equal(near, far == FixedTrackLayouts.TownFarClip);
        // Whatever the far plane, the fog has closed in before it.
        Assert.True(host.Scene.Look.FogEnd <= far);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 6)]
    public void The_detailed_town_adds_a_second_wave_of_cars_after_forty_seconds(int shadow, int carsLater)
    {
        var (host, _, _) = Load(1, shadow: shadow);
        // A local function, so that each call counts afresh; the prefix match also takes in cars
        // whose names continue after "animcar".
        int Cars() => host.Scene.AllObjects().Count(o => o.Name.StartsWith("animcar"));
        Assert.Equal(3, Cars());
        Near(new Vector3(474.5f, 3.68f, 113.3f), host.Scene.Find("animcar")!.Position);
        var props = host.Scene.Find("townobjektit1")!;
        Near(new Vector3(-186.1f, 12.4f, -70.9f), props.LocalPosition);
        // Together with the frame run by Load this reaches about 39.02 s, just short of the second
        // wave. The 120 frames of the next loop take it to about 41.02 s, so the two counts
        // bracket the forty-second mark.
        for (int i = 0; i < 39 * 60; i++) host.Frame(1 / 60.0);
        Assert.Equal(3, Cars());
        for (int i = 0; i < 2 * 60; i++) host.Frame(1 / 60.0);
        Assert.Equal(carsLater, Cars());
    }

    [Theory]
    [InlineData(3, "car", 16, 2.6f, 9)]
    [InlineData(3, "car", 200, 2.6f, 0)]
    [InlineData(4, "police", 30, 0.6f, 0)]
    [InlineData(12, "car2", 200, 2.6f, 3)]
    [InlineData(16, "tyhmapoliisi", 100, 2.6f, 30)]
    public void Vehicles_start_beside_the_spawn(int maa, string name, float x, float y, float z)
    {
        var (host, _, _) = Load(maa);
        // Name and place have to match on the same object. A lookup by name alone would not do, as
        // level 3 has one "car" 16 units along from the spawn and another 200 units along.
        Assert.Contains(host.Scene.AllObjects(), o => o.Name == name && Vector3.Distance(o.Position, Spawn + new Vector3(x, y, z)) < 0.01f);
    }

    [Theory]
    [InlineData(6, "trackdesertobjektit2")]
    [InlineData(17, "trackdesertobjektit1")]
    [InlineData(9, "trackparkingobjektit")]
    [InlineData(14, "trackparkingobjektit2")]
    [InlineData(15, "trackparkingobjektit3")]
    public void Prop_sets_lie_under_tracks_after_the_base(int maa, string props)
    {
        var (host, _, _) = Load(maa);
        var layout = FixedTrackLayouts.All[maa].Props!;
        // The base track is the first child, so the props are expected second; laying them in the
        // other order would break this test and the ones that read index 0.
        var placed = Under(host.Scene, "tracks")[1];
        Assert.Equal(props, placed.Name);
        Near(layout.LocalPosition, placed.LocalPosition);
    }

    [Fact]
    public void Track_twelve_stretches_the_street_pieces()
    {
        var (host, _, _) = Load(12);
        foreach (var name in FixedTrackLayouts.StreetPieces)
            Assert.Equal(new Vector3(1, 1, 200), host.Scene.Find(name)!.LocalScale);
        // A second frame, one GameTime.StepSeconds long, runs before the physics query.
        host.Frame(GameTime.StepSeconds);
        // Far past the end of the ordinary road the stretched pieces still carry the bike.
        Assert.True(host.Scene.Physics.Raycast(Spawn + new Vector3(2500, 5, -9), -Vector3.UnitY, out var hit, 20));
        Assert.Equal("street2", hit.GameObject.Name);
        Assert.Equal("street", hit.GameObject.Tag);
    }

    [Theory]
    [InlineData(2, "street")]
    [InlineData(0, "street")]
    [InlineData(8, "street")]
    [InlineData(10, "street")]
    [InlineData(160, "street")]
    [InlineData(310, "street")]
    [InlineData(440, "street")]
    public void The_moped_starts_just_above_a_road(int maa, string tag)
    {
        var (host, _, _) = Load(maa);
        host.Frame(GameTime.StepSeconds);
        // The ray starts at the spawn point itself and looks at most 3 units down. The hit must
        // then be 0.1 to 0.3 units away, so the moped begins clear of the surface but has hardly
        // any drop.
        Assert.True(host.Scene.Physics.Raycast(Spawn, -Vector3.UnitY, out var hit, 3));
        Assert.Equal(tag, hit.GameObject.Tag);
        Assert.InRange(hit.Distance, 0.1f, 0.3f);
    }

    [Fact]
    public void A_lava_level_lies_over_the_sunken_countryside_without_its_first_street_piece()
    {
        // Level 150 maps to lavalevel50, the id less 100. Shadow is 1 here, yet the valley is
        // expected to be the plain trackcountryside, so the quality setting must not change it.
        var (host, _, _) = Load(150, shadow: 1);
        var valley = Under(host.Scene, "tracks").Single();
        Assert.Equal("trackcountryside", valley.Name);
        Near(FixedTrackLayouts.LavaValleyAt, valley.LocalPosition);
        Assert.Equal("lavalevel50", Under(host.Scene, "lavalevels").Single().Name);
        Assert.Null(host.Scene.Find("street2"));
        Assert.NotNull(host.Scene.Find("street2a"));
    }

    [Fact]
    public void A_drift_level_stands_at_the_origin_on_the_car_park_and_a_time_level_alone()
    {
        var (drift, _, _) = Load(305, shadow: 1);
        Assert.Equal("trackparkinghd", Under(drift.Scene, "tracks").Single().Name);
        // The course is looked up among the scene roots, not under "lavalevels" where lava and
        // time levels go. Its number is the id less 300, so 305 gives driftinglevel5.
        var course = drift.Scene.Roots.Single(r => r.Name == "driftinglevel5");
        Near(Vector3.Zero, course.Position);

        var (time, _, _) = Load(420);
        Assert.Empty(Under(time.Scene, "tracks"));
        Assert.Equal("timelevel20", Under(time.Scene, "lavalevels").Single().Name);
    }

    /// <summary>
    /// Ids just outside a series go to its first level: 250 becomes 101, 336 becomes 301 and 446
    /// becomes 401. The ids 18, 99, -3 and 400 are stored unchanged.
    /// </summary>
    [Theory]
    [InlineData(100, 101)]
    [InlineData(249, 249)]
    [InlineData(250, 101)]
    [InlineData(300, 301)]
    [InlineData(335, 335)]
    [InlineData(336, 301)]
    [InlineData(400, 400)]
    [InlineData(445, 445)]
    [InlineData(446, 401)]
    [InlineData(18, 18)]
    [InlineData(99, 99)]
    [InlineData(-3, -3)]
    public void Level_ids_without_a_level_fall_back_and_store_it_at_once(int maa, int stored)
    {
        var (host, prefs, events) = Load(maa);
        Assert.Equal(stored, prefs.GetInt("maa"));
        Assert.Equal(stored, events.OfType("scene-load").Single()["maa"]);
        // The four ids that are kept although they have no level must leave both parents empty. A
        // drift level passes the check through its car park under "tracks", because its course is
        // a root object.
        bool builds = stored is not (18 or 99 or -3 or 400);
        Assert.Equal(builds, Under(host.Scene, "tracks").Length + Under(host.Scene, "lavalevels").Length > 0);
    }

    [Fact]
    public void Only_the_filled_slots_count_and_a_missing_first_level_builds_nothing()
    {
        // Fifty slots hold levels 101..150: 150 still builds, 151 falls back.
        var (full, prefs0, _) = Load(150, tweak: b => b.lavalevels = b.lavalevels.Take(50).ToArray());
        Assert.Equal(150, prefs0.GetInt("maa"));
        Assert.Equal("lavalevel50", Under(full.Scene, "lavalevels").Single().Name);
        // With fifty slots the last valid id is 100 + 50 = 150, so the limit follows the length of
        // the array and not a fixed number.
        var (short50, prefs, _) = Load(151, tweak: b => b.lavalevels = b.lavalevels.Take(50).ToArray());
        Assert.Equal(101, prefs.GetInt("maa"));
        Assert.Equal("lavalevel1", Under(short50.Scene, "lavalevels").Single().Name);

        // With fifty null slots, 120 falls back to 101, whose own slot is empty too, so no level
        // appears. The moped must spawn all the same, under the name "mopo" and not its
        // template's; slot 0 is filled because Load's default mopo is 0.
        var moped = new GameObject("mopo template");
        var (empty, prefs2, _) = Load(120, tweak: b => { b.lavalevels = new GameObject?[50]; b.SetRidingTemplate(0, moped); });
        Assert.Equal(101, prefs2.GetInt("maa"));
        Assert.Empty(Under(empty.Scene, "lavalevels"));
        Assert.NotNull(empty.Scene.Find("mopo"));
    }

    [Theory]
    [InlineData(21, "dial-slow")]
    [InlineData(0, "dial-slow")]
    [InlineData(22, "dial")]
    [InlineData(5, "dial")]
    public void The_moped_spawns_as_mopo_facing_down_the_road_with_its_dial(int mopo, string dial)
    {
        // A bare object stands in as the riding template for the tested number, so the spawn, its
        // heading along +X and the dial are checked without a real moped model. The icon depends
        // on the number: 0 and 21 give dial-slow, 5 and 22 give dial.
        var (host, _, events) = Load(2, mopo, tweak: b => b.SetRidingTemplate(mopo, new GameObject("template")));
        var bike = host.Scene.Find("mopo")!;
        Near(Spawn, bike.Position);
        Near(Vector3.UnitX, bike.Forward);
        Assert.Equal(dial, host.Scene.Find("Tachometer")!.GetComponent<Image>()!.icon);
        Assert.Equal(mopo, events.OfType("scene-load").Single()["mopo"]);
    }

    [Fact]
    public void A_moped_number_out_of_range_spawns_nothing_and_set_up_still_finishes()
    {
        var (host, _, events) = Load(2, 26);
        Assert.Null(host.Scene.Find("mopo"));
        // The single scene-load event is the evidence that set-up ran on past the missing moped.
        Assert.Single(events.OfType("scene-load"));
    }
}
