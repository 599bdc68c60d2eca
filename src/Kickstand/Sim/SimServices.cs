using Kickstand.Engine.Diagnostics;
using Kickstand.Engine.Host;
using Kickstand.Engine.Services;

namespace Kickstand;

/// <summary>The local date of a run: a start date, moved on by a number of days at each scene load after the first.</summary>
public sealed class AdvancingClock(DateOnly start, int daysPerLoad, Func<int> loadCount) : ILocalClock
{
    public DateOnly Today => start.AddDays(daysPerLoad * Math.Max(0, loadCount() - 1));
}

/// <summary>How every rewarded video of a run ends; <c>Unready</c>: no placement is ever ready.</summary>
public enum AdOutcome { Finished, Skipped, Failed, Unready }

/// <summary>
/// Rewarded videos that end as the run says, on the frame after they were asked for, each logged as
/// an "ad" event with its placement and result.
/// </summary>
public sealed class ScriptedVideos(AdOutcome outcome, IEventSink events) : IRewardedVideo
{
    private readonly List<(string Placement, Action<VideoResult> OnResult)> _requested = new();

    /// <summary>Results are delivered at the start of the host's frames.</summary>
    public void Attach(GameHost host) => host.FrameStarting += _ => Deliver();

    public bool IsReady(string placement) => outcome != AdOutcome.Unready;

    public string? Showing => _requested.Count > 0 ? _requested[0].Placement : null;

    public void Show(string placement, Action<VideoResult> onResult) => _requested.Add((placement, onResult));

    private void Deliver()
    {
        if (_requested.Count == 0) return;
        var due = _requested.ToArray();
        _requested.Clear();
        var result = outcome switch
        {
            AdOutcome.Finished => VideoResult.Finished,
            AdOutcome.Skipped => VideoResult.Skipped,
            _ => VideoResult.Failed, // a video shown while none is ready fails
        };
        foreach (var (placement, onResult) in due)
        {
            events.Write("ad", ("placement", placement), ("result", result.ToString().ToLowerInvariant()));
            onResult(result);
        }
    }
}

/// <summary>
/// Analytics that go to the event log: "analytics" with the name and the data as an object. The run
/// keeps them in memory too, dated by its clock, so the statistics panel shows this run's play.
/// </summary>
public sealed class EventAnalytics(IEventSink events, ILocalClock clock) : IAnalytics
{
    private readonly List<AnalyticsRecord> _kept = new();

    public void CustomEvent(string name, IReadOnlyDictionary<string, object> data)
    {
        events.Write("analytics", ("name", name), ("data", data));
        var values = data.Where(p => p.Value is int or float or double or long)
            .ToDictionary(p => p.Key, p => Convert.ToDouble(p.Value, System.Globalization.CultureInfo.InvariantCulture));
        _kept.Add(new AnalyticsRecord(new DateTimeOffset(clock.Today.ToDateTime(TimeOnly.MinValue), TimeSpan.Zero), name, values));
    }

    public IReadOnlyList<AnalyticsRecord> History() => _kept;
}
