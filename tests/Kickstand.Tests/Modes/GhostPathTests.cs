/*
 * Checks how a ghost's path is kept in the prefs and how a rider's gap to the record lap is worked
 * out and worded. The storage tests save a straight path under a level number, alter single keys
 * and load it against a course, expecting either samples or an empty path with a reason. The gap
 * tests need no store: LapGap takes the sample positions directly.
 */
using System.Numerics;
using Kickstand.Engine.Store;
using Kickstand.Game.Modes;

namespace Kickstand.Tests.Modes;

public class GhostPathTests
{
    private static (Vector3[], Quaternion[]) Straight(int n) =>
        (Enumerable.Range(0, n).Select(i => new Vector3(i, 0.1f, 2)).ToArray(), Enumerable.Repeat(Quaternion.Identity, n).ToArray());

    private static readonly Vector3[] Course = [new(-4, 0, 0), new(4, 0, 0)];

    [Fact]
    public void A_shorter_path_written_over_a_longer_one_removes_the_older_tail()
    {
        var prefs = new MemoryPrefs();
        var (p5, q5) = Straight(5);
        GhostPath.Save(prefs, 7, p5, q5);
        // Each sample takes seven keys, three for position and four for rotation: 5 samples give
        // 35, and the 3 of the shorter path give 21.
        Assert.Equal(35, prefs.Snapshot().Count);
        Assert.Equal(3f, prefs.GetFloat("7positionx3"));

        var (p3, q3) = Straight(3);
        GhostPath.Save(prefs, 7, p3.Select(p => p + Vector3.UnitZ).ToArray(), q3);
        Assert.Equal(21, prefs.Snapshot().Count);
        Assert.False(prefs.HasKey("7rotationw3"));
        var (positions, rotations) = GhostPath.Load(prefs, 7, Course, out var problem);
        Assert.Null(problem);
        Assert.Equal(3, positions.Count);
        Assert.Equal(new Vector3(2, 0.1f, 3), positions[2]);
        Assert.Equal(Quaternion.Identity, rotations[2]);
    }

    /// <summary>
    /// A null value deletes the key, another overwrites it. Setting w to 0 leaves an all-zero
    /// quaternion, because the identity's x, y and z are 0 already.
    /// </summary>
    [Theory]
    [InlineData("7rotationz1", null, "sample 1 has no rotationz")]
    [InlineData("7positiony2", float.NaN, "sample 2 has a positiony that is not a number")]
    [InlineData("7positionx0", float.PositiveInfinity, "sample 0 has a positionx that is not a number")]
    [InlineData("7rotationw3", 0f, "sample 3 has no rotation")]
    public void A_damaged_path_is_not_replayed(string key, float? value, string problem)
    {
        var prefs = new MemoryPrefs();
        var (p, q) = Straight(5);
        GhostPath.Save(prefs, 7, p, q);
        if (value is { } v) prefs.SetFloat(key, v);
        else prefs.DeleteKey(key);
        var (positions, _) = GhostPath.Load(prefs, 7, Course, out var why);
        Assert.Empty(positions);
        Assert.Equal(problem, why);
    }

    [Fact]
    public void A_path_off_this_track_is_another_tracks_and_a_missing_index_ends_a_path()
    {
        var prefs = new MemoryPrefs();
        var (p, q) = Straight(5);
        GhostPath.Save(prefs, 7, p, q);
        Assert.Empty(GhostPath.Load(prefs, 7, [new Vector3(0, 0, 60), new Vector3(8, 0, 60)], out var why).Positions);
        Assert.Equal("sample 0 lies off this track", why);

        // With all channels of sample 2 gone the path simply ends after samples 0 and 1, without a
        // problem; a sample that lacks just one channel counts as damage.
        foreach (var channel in Kickstand.Game.Common.GhostChannel.All) prefs.DeleteKey("7" + channel + "2");
        Assert.Equal(2, GhostPath.Load(prefs, 7, Course, out why).Positions.Count);
        Assert.Null(why);
        Assert.Empty(GhostPath.Load(prefs, 8, Course, out why).Positions);
        Assert.Null(why);
    }

    [Fact]
    public void The_gap_is_the_record_laps_time_at_the_riders_point_against_the_lap_clock()
    {
        // The record lap ran 10 units a second: a sample each unit.
        var gap = new LapGap();
        Assert.Null(gap.Behind(Vector3.Zero, 1));
        gap.Restart(Straight(100).Item1);
        // The expected values put sample i at 0.1 * i + 0.05 s. Point 20 is then 2.05 s, and 2.5 -
        // 2.05 = 0.45 behind; point 40.5 is 4.1 s, and 3.6 - 4.1 = -0.5, ahead.
        Assert.Equal(0.45f, gap.Behind(new Vector3(20, 0, 2), 2.5f)!.Value, 3);
        Assert.Equal(-0.5f, gap.Behind(new Vector3(40.5f, 0, 3), 3.6f)!.Value, 3);
        Assert.Null(gap.Behind(new Vector3(45, 0, 80), 4f)); // far off the line
    }

    /// <summary>
    /// The half in -1.25 rounds away from zero, and a gap that rounds to nothing keeps its plus
    /// sign.
    /// </summary>
    [Theory]
    [InlineData(0.449f, "+0.4 S.")]
    [InlineData(-1.25f, "-1.3 S.")]
    [InlineData(0.02f, "+0.0 S.")]
    [InlineData(12f, "+12.0 S.")]
    public void Gaps_carry_their_sign(float behind, string text) => Assert.Equal(text, LapTexts.Gap(behind));
}
