/*
 * Judges levels by their surfaces alone, without riding them. Load builds a level, a SurfaceGrid
 * turns its colliders into a height and tag map, and the tests search or walk that map from the
 * spawn. The Safe rule also steers LevelBot's route, so a change to it alters what the bot will
 * ride over.
 */
using System.Numerics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Store;
using Kickstand.Game.Content;

namespace Kickstand.Tests.Levels;

public class LevelRideTests
{
    /// <summary>
    /// Each series starts at its own base, so its last id is the base plus the count less one.
    /// MemberData needs every id wrapped in an object array.
    /// </summary>
    public static IEnumerable<object[]> Ids() =>
        Enumerable.Range(101, TrackLibrary.LavaLevels)
            .Concat(Enumerable.Range(301, TrackLibrary.DriftLevels))
            .Concat(Enumerable.Range(401, TrackLibrary.TimeLevels))
            .Select(id => new object[] { id });

    private static Scene Load(int maa)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("maa", maa);
        var host = TestScenes.Host(SceneContent.Build, prefs);
        host.Frame(1 / 60.0);
        // A level that cannot be built is replaced by another id in prefs; without this check a
        // test could pass on the wrong level.
        Assert.Equal(maa, prefs.GetInt("maa"));
        return host.Scene;
    }

    /// <summary>What a wheel may touch without ending the ride on that level.</summary>
    internal static Func<string, bool> Safe(int maa) => tag =>
        tag != "lava" && tag != "este" && !(tag == "Grass" && maa is >= 100 and <= 199);

    [Theory]
    [MemberData(nameof(Ids))]
    public void The_finish_can_be_reached_from_the_spawn(int maa)
    {
        var scene = Load(maa);
        var spawn = scene.Find("spawnplace")!.Position;
        var finish = scene.FindWithTag("maali");
        Assert.NotNull(finish);
        var grid = new SurfaceGrid(scene, spawn, finish.Position, margin: 40);
        Assert.True(Safe(maa)(grid.TagAt(spawn) ?? "none"), $"level {maa} starts on {grid.TagAt(spawn)}");
        Assert.NotNull(grid.Ride(spawn, Safe(maa), "maali"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(9)]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(14)]
    [InlineData(15)]
    [InlineData(16)]
    [InlineData(17)]
    // The jump track (11) is left out: its straight is a row of gap jumps by design.
    public void A_fixed_track_opens_with_a_long_clear_straight_for_wheelies(int maa)
    {
        var scene = Load(maa);
        var spawn = scene.Find("spawnplace")!.Position;
        var end = spawn + new Vector3(300, 0, 0);
        var grid = new SurfaceGrid(scene, spawn, end, margin: 5);
        // Null until the first cell has been read, as that one has nothing to be compared with.
        // Only rises are limited: a drop gives a negative difference and passes.
        float? last = null;
        foreach (var (tag, top) in grid.Along(spawn, end))
        {
            Assert.True(tag is "street" or "ramp", $"track {maa}: {tag} on the straight");
            if (last is { } l) Assert.True(top - l < 0.6f, $"track {maa}: a {top - l:F1} step on the straight");
            last = top;
        }
    }

    [Theory]
    [InlineData(401, 20)]
    [InlineData(415, 20)]
    [InlineData(416, 16)]
    [InlineData(430, 16)]
    [InlineData(431, 14)]
    [InlineData(445, 14)]
    public void A_time_level_road_is_short_enough_for_its_countdown(int maa, int seconds)
    {
        var scene = Load(maa);
        var spawn = scene.Find("spawnplace")!.Position;
        var grid = new SurfaceGrid(scene, spawn, scene.FindWithTag("maali")!.Position, margin: 40);
        // Stricter than Safe: only road, ramps and the finish count, so a short cut over other
        // ground cannot make the road look shorter.
        var road = grid.Ride(spawn, tag => tag is "street" or "ramp" or "maali", "maali");
        Assert.NotNull(road);
        // A rider who keeps the throttle open averages well over 20 units a second on such a sprint.
        Assert.True(road < seconds * 20, $"level {maa}: {road:F0} units of road for {seconds} s");
    }
}
