using Kickstand.Engine.Audio;
using Kickstand.Engine.Diagnostics;
using Kickstand.Engine.Input;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Physics.Jitter;
using Kickstand.Engine.Physics2D;
using Kickstand.Engine.Physics2D.Aether;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Services;
using Kickstand.Engine.Store;
using Kickstand.Engine.Time;

namespace Kickstand.Engine.Host;

/// <summary>What outlives a scene load: the store, input, clock, random source and the outside services.</summary>
public sealed class SceneServices
{
    public required IPrefs Prefs { get; init; }
    public required IEventSink Events { get; init; }
    public required IApplication App { get; init; }
    public required ILocalClock Clock { get; init; }
    public GameTime Time { get; } = new();
    public Rng Random { get; init; } = new(1);
    public DeviceInput Input { get; } = new();
    public AudioMixer Audio { get; } = new();
    /// <summary>How far the current scene build has got (a window's loading card reads it).</summary>
    public LoadProgress Loading { get; } = new();
    public DisplaySettings Display { get; } = new();
    /// <summary>The desktop controls as bound at the moment; the window binds a new table on its next frame.</summary>
    public ControlTable? Controls { get; set; }
    public IRewardedVideo Videos { get; init; } = new NoVideos();
    public IInGameAds InGameAds { get; init; } = new NoInGameAds();
    public IAnalytics Analytics { get; init; } = new NoAnalytics();
    public IReplayShelf Replays { get; init; } = new NoReplays();

    /// <summary>Builds the 3D physics world of a new scene (Jitter2 unless a test asks for another).</summary>
    public Func<Scene, PhysicsWorld> PhysicsFactory { get; init; } = s => new JitterPhysicsWorld(s);
    public Func<Scene, PhysicsWorld2D> Physics2DFactory { get; init; } = s => new AetherPhysicsWorld2D(s);

    /// <summary>Free-form settings (addresses, feature switches) that the content reads.</summary>
    public Dictionary<string, string> Settings { get; } = new();
}

/// <summary>The local date the game sees.</summary>
public interface ILocalClock
{
    DateOnly Today { get; }
}

public sealed class FixedClock(DateOnly today) : ILocalClock
{
    public DateOnly Today { get; set; } = today;
}
