namespace Kickstand.Engine.Physics.Jitter;

/// <summary>
/// The body mass and wheel mounts a split of sprung masses was worked out for: the split depends
/// on nothing else, so a step whose mass and mounts are the same keeps the last split.
/// </summary>
internal sealed class SprungSplitKey
{
    private float _mass = float.NaN;
    private readonly List<(WheelEntry Wheel, float X, float Z)> _mounts = new();

    /// <summary>True when nothing changed since the last call; otherwise remembers the new values.</summary>
    public bool Matches(float mass, IReadOnlyList<WheelEntry> wheels)
    {
        if (mass == _mass && _mounts.Count == wheels.Count)
        {
            bool same = true;
            for (int i = 0; i < wheels.Count && same; i++)
                same = _mounts[i].Wheel == wheels[i] && _mounts[i].X == wheels[i].Top.X && _mounts[i].Z == wheels[i].Top.Z;
            if (same) return true;
        }
        _mass = mass;
        _mounts.Clear();
        foreach (var w in wheels) _mounts.Add((w, w.Top.X, w.Top.Z));
        return false;
    }
}
