namespace Kickstand.Engine.Host;

/// <summary>
/// How far the scene build has got, for a loading card drawn while it runs: the content builder
/// reports its steps, another thread may read the fraction at any time.
/// </summary>
public sealed class LoadProgress
{
    private volatile float _fraction;

    /// <summary>0 when a build starts, 1 once it is done.</summary>
    public float Fraction => _fraction;

    public void Report(int stepsDone, int steps) => _fraction = steps > 0 ? Math.Clamp(stepsDone / (float)steps, 0f, 1f) : 1f;
}
