using System.Numerics;
using Kickstand.Engine.Store;
using Kickstand.Game.Common;

namespace Kickstand.Game.Modes;

/// <summary>
/// The record lap of one time-attack track as the store keeps it: seven float keys per sample
/// (position x y z, rotation x y z w), indices from 0 up to the first missing "positionx". No count
/// is stored, so a shorter path written over a longer one removes the older samples beyond it:
/// a replay must never run on into the tail of an older lap.
/// </summary>
public static class GhostPath
{
    /// <summary>How far from the track's centre line a sample may lie: a rider running wide, not another track.</summary>
    public const float MaxOffCourse = 40f;

    /// <summary>
    /// Reads the stored path of track <paramref name="level"/>. A path that is damaged (a sample
    /// missing one of its keys, a number that is not finite, a rotation that is no rotation) or
    /// that strays from the centre line <paramref name="course"/> of this track (another track's
    /// lap, or a lap of an older layout) is not replayed: the result is empty and
    /// <paramref name="problem"/> says why.
    /// </summary>
    public static (List<Vector3> Positions, List<Quaternion> Rotations) Load(IPrefs prefs, int level, IReadOnlyList<Vector3> course, out string? problem)
    {
        var positions = new List<Vector3>();
        var rotations = new List<Quaternion>();
        problem = null;
        for (int i = 0; prefs.HasKey(Keys.Ghost(level, GhostChannel.PositionX, i)); i++)
        {
            var v = new float[GhostChannel.All.Count];
            for (int c = 0; c < v.Length; c++)
            {
                string key = Keys.Ghost(level, GhostChannel.All[c], i);
                if (!prefs.HasKey(key)) return Reject($"sample {i} has no {GhostChannel.All[c]}", out problem);
                v[c] = prefs.GetFloat(key);
                if (!float.IsFinite(v[c])) return Reject($"sample {i} has a {GhostChannel.All[c]} that is not a number", out problem);
            }
            var p = new Vector3(v[0], v[1], v[2]);
            var q = new Quaternion(v[3], v[4], v[5], v[6]);
            if (MathF.Abs(q.Length() - 1f) > 0.1f) return Reject($"sample {i} has no rotation", out problem);
            positions.Add(p);
            rotations.Add(Quaternion.Normalize(q));
        }
        if (course.Count > 0)
            for (int i = 0; i < positions.Count; i++)
                if (course.Min(c => Flat(c - positions[i])) > MaxOffCourse) return Reject($"sample {i} lies off this track", out problem);
        return (positions, rotations);
    }

    private static (List<Vector3>, List<Quaternion>) Reject(string why, out string problem)
    {
        problem = why;
        return (new List<Vector3>(), new List<Quaternion>());
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    /// <summary>Stores a path over the old one, and removes the old samples beyond its end.</summary>
    public static void Save(IPrefs prefs, int level, IReadOnlyList<Vector3> positions, IReadOnlyList<Quaternion> rotations)
    {
        int n = Math.Min(positions.Count, rotations.Count);
        for (int i = 0; i < n; i++)
        {
            var p = positions[i];
            var q = rotations[i];
            prefs.SetFloat(Keys.Ghost(level, GhostChannel.PositionX, i), p.X);
            prefs.SetFloat(Keys.Ghost(level, GhostChannel.PositionY, i), p.Y);
            prefs.SetFloat(Keys.Ghost(level, GhostChannel.PositionZ, i), p.Z);
            prefs.SetFloat(Keys.Ghost(level, GhostChannel.RotationX, i), q.X);
            prefs.SetFloat(Keys.Ghost(level, GhostChannel.RotationY, i), q.Y);
            prefs.SetFloat(Keys.Ghost(level, GhostChannel.RotationZ, i), q.Z);
            prefs.SetFloat(Keys.Ghost(level, GhostChannel.RotationW, i), q.W);
        }
        for (int i = n; prefs.HasKey(Keys.Ghost(level, GhostChannel.PositionX, i)); i++)
            foreach (var channel in GhostChannel.All)
                prefs.DeleteKey(Keys.Ghost(level, channel, i));
    }
}
