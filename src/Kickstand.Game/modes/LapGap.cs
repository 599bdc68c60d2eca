using System.Numerics;

namespace Kickstand.Game.Modes;

/// <summary>
/// How far ahead of or behind the record lap the rider is: the record lap's time at the point of
/// its path nearest the rider, against the time of the lap under way. The match only moves
/// forward along the path (a lap crosses itself nowhere, but bends pass close to each other),
/// and a rider far from every sample has no gap.
/// </summary>
public sealed class LapGap
{
    /// <summary>Seconds between samples of a path.</summary>
    public const float SampleSeconds = 0.1f;

    /// <summary>Beyond this distance from the record lap's line the rider is off it and no gap is known.</summary>
    public const float MaxOffLine = 30f;

    // Samples searched ahead of the last match each time: a few seconds of riding.
    private const int LookAhead = 60, LookBack = 5;

    private IReadOnlyList<Vector3> _path = Array.Empty<Vector3>();
    private int _near;

    public bool HasPath => _path.Count > 1;

    /// <summary>Starts a new lap against <paramref name="path"/>.</summary>
    public void Restart(IReadOnlyList<Vector3> path)
    {
        _path = path;
        _near = 0;
    }

    /// <summary>
    /// Seconds behind the record lap (negative: ahead) of a rider at <paramref name="at"/> after
    /// <paramref name="lapSeconds"/>; null without a path or off its line.
    /// </summary>
    public float? Behind(Vector3 at, float lapSeconds)
    {
        if (!HasPath) return null;
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = Math.Max(0, _near - LookBack); i < Math.Min(_path.Count, _near + LookAhead); i++)
        {
            float d = Flat(_path[i] - at).LengthSquared();
            if (d < bestDistance) { bestDistance = d; best = i; }
        }
        if (best < 0 || bestDistance > MaxOffLine * MaxOffLine) return null;
        _near = best;
        return lapSeconds - RecordSecondsAt(best, at);
    }

    /// <summary>The record lap's time at a point near sample <paramref name="i"/>, between the samples either side of it.</summary>
    private float RecordSecondsAt(int i, Vector3 at)
    {
        // The first sample of a lap is taken within 0.1 s of the line: on average half way.
        float time = (i + 0.5f) * SampleSeconds;
        int j = i + 1 < _path.Count ? i + 1 : i - 1;
        var segment = Flat(_path[j] - _path[i]);
        float length = segment.LengthSquared();
        if (length < 1e-6f) return time;
        float along = Math.Clamp(Vector2.Dot(Flat(at - _path[i]), segment) / length, 0f, 1f);
        return time + (j > i ? along : -along) * SampleSeconds;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
