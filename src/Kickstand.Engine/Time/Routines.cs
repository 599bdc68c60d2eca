using System.Collections;
using Kickstand.Engine.Scenes;

namespace Kickstand.Engine.Time;

/// <summary>Yield this from a routine to wait a number of game seconds.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yield this from a routine to continue after the next physics step.</summary>
public sealed class WaitForStep
{
    public static readonly WaitForStep Instance = new();
}

/// <summary>A running routine; yield null to continue next frame.</summary>
public sealed class Routine
{
    internal Routine(Component? owner, IEnumerator body) { Owner = owner; Body = body; }
    internal Component? Owner { get; }
    internal IEnumerator Body { get; }
    internal double WakeAt;
    internal bool WaitsForStep;
    internal long WakeFrame = -1;
    internal bool Stopped;
    public bool Done => Stopped;
}

/// <summary>Routines that wait game seconds, and delayed or repeated calls. Paused with the game.</summary>
public sealed class Routines
{
    private sealed class Timed
    {
        public Component? Owner;
        public Action Action = null!;
        public double Due;
        public float Repeat;
        public bool Cancelled;
    }

    private readonly GameTime _time;
    private readonly List<Routine> _routines = new();
    private readonly List<Timed> _timed = new();
    private readonly Snapshot<Routine> _stepWalk = new(), _frameWalk = new();
    private readonly Snapshot<Timed> _timedWalk = new();

    public Routines(GameTime time) => _time = time;

    public Routine Start(Component? owner, IEnumerator body)
    {
        var r = new Routine(owner, body) { WakeAt = _time.SinceLoad };
        _routines.Add(r);
        Advance(r); // runs up to its first yield at once, as a call does
        return r;
    }

    public void Stop(Routine r) => r.Stopped = true;

    public void StopAll(Component owner)
    {
        foreach (var r in _routines) if (r.Owner == owner) r.Stopped = true;
    }

    public void Invoke(Component? owner, Action action, float delay, float repeat) =>
        _timed.Add(new Timed { Owner = owner, Action = action, Due = _time.SinceLoad + Math.Max(0f, delay), Repeat = repeat });

    public void CancelInvokes(Component owner)
    {
        foreach (var t in _timed) if (t.Owner == owner) t.Cancelled = true;
    }

    public bool HasInvokes(Component owner) => _timed.Any(t => t.Owner == owner && !t.Cancelled);

    /// <summary>After each physics step: routines waiting for a step continue.</summary>
    internal void AfterStep()
    {
        foreach (var r in _stepWalk.Of(_routines))
            if (r.WaitsForStep && !r.Stopped && OwnerLive(r.Owner)) { r.WaitsForStep = false; Advance(r); }
    }

    /// <summary>Each frame: due routines and timed calls run, in the order they became due.</summary>
    internal void AfterFrame()
    {
        double now = _time.SinceLoad;
        foreach (var r in _frameWalk.Of(_routines))
            if (!r.Stopped && !r.WaitsForStep && Due(r, now) && OwnerLive(r.Owner)) Advance(r);
        _routines.RemoveAll(r => r.Stopped);

        foreach (var t in _timedWalk.Of(_timed))
        {
            if (t.Cancelled || t.Due > now + 1e-9) continue;
            if (t.Owner is { Destroyed: true }) { t.Cancelled = true; continue; }
            if (t.Owner != null && !t.Owner.IsActiveAndEnabled && t.Repeat < 0) continue;
            if (t.Repeat > 0) t.Due += t.Repeat; else t.Cancelled = true;
            t.Action();
        }
        _timed.RemoveAll(t => t.Cancelled);
    }

    private bool Due(Routine r, double now) =>
        r.WakeFrame >= 0 ? _time.FrameCount >= r.WakeFrame : r.WakeAt <= now + 1e-9;

    private static bool OwnerLive(Component? owner) => owner == null || owner.IsActiveAndEnabled;

    private void Advance(Routine r)
    {
        r.WakeFrame = -1;
        if (!r.Body.MoveNext()) { r.Stopped = true; return; }
        switch (r.Body.Current)
        {
            case WaitForSeconds w: r.WakeAt = _time.SinceLoad + w.Seconds; break;
            case WaitForStep: r.WaitsForStep = true; break;
            case IEnumerator nested:
                // A nested routine runs to its end before this one continues.
                var inner = Start(r.Owner, Chain(nested, r));
                r.WakeAt = double.MaxValue;
                _ = inner;
                break;
            default: r.WakeFrame = _time.FrameCount + 1; break; // next frame, even while paused
        }
    }

    private IEnumerator Chain(IEnumerator nested, Routine outer)
    {
        while (nested.MoveNext()) yield return nested.Current;
        outer.WakeAt = _time.SinceLoad;
    }
}
