using Kickstand.Engine.Scenes;

namespace Kickstand.Engine.Services;

public enum VideoResult { Finished, Skipped, Failed }

/// <summary>Rewarded videos: readiness per placement, and a show with its result call-back.</summary>
public interface IRewardedVideo
{
    bool IsReady(string placement);
    void Show(string placement, Action<VideoResult> onResult);
    /// <summary>The video being shown, if any (the window draws it full screen).</summary>
    string? Showing { get; }
}

/// <summary>In-game ad surfaces in the world and on menus.</summary>
public interface IInGameAds
{
    void Start(IReadOnlyDictionary<string, string> userData);
    void BindCamera(GameObject camera);
    void ClickMenuUnit(string unitId, float x, float y);
}

/// <summary>Custom analytics events: a name with named values.</summary>
public interface IAnalytics
{
    void CustomEvent(string name, IReadOnlyDictionary<string, object> data);

    /// <summary>The events kept so far, oldest first, for the player's own statistics; none where nothing is kept.</summary>
    IReadOnlyList<AnalyticsRecord> History() => [];
}

/// <summary>One kept event: when (local time), its name, and its numeric values.</summary>
public sealed record AnalyticsRecord(DateTimeOffset Time, string Name, IReadOnlyDictionary<string, double> Values);

internal sealed class NoVideos : IRewardedVideo
{
    public bool IsReady(string placement) => false;
    public void Show(string placement, Action<VideoResult> onResult) => onResult(VideoResult.Failed);
    public string? Showing => null;
}

internal sealed class NoInGameAds : IInGameAds
{
    public void Start(IReadOnlyDictionary<string, string> userData) { }
    public void BindCamera(GameObject camera) { }
    public void ClickMenuUnit(string unitId, float x, float y) { }
}

internal sealed class NoAnalytics : IAnalytics
{
    public void CustomEvent(string name, IReadOnlyDictionary<string, object> data) { }
}
