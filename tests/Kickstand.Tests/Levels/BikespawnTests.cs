using System.Numerics;
using Kickstand.Engine;
using Kickstand.Game.Content;
using Kickstand.Game.State;

namespace Kickstand.Tests.Levels;

public class BikespawnTests
{
    private static (GameHost Host, MemoryPrefs Prefs, MemoryEventSink Events) Load(int maa, int mopo = 0, int shadow = 0,
        Action<Scene>? tweak = null)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("maa", maa);
        prefs.SetInt("mopo", mopo);
        prefs.SetInt("shadow", shadow);
        var events = new MemoryEventSink();
        var host = TestScenes.Host(s => { SceneContent.Build(s); tweak?.Invoke(s); }, prefs, events);
        host.Frame(1 / 60.0);
        return (host, prefs, events);
    }

    private static string? TrackName(Scene scene) => scene.Find("tracks") is { ChildCount: > 0 } t ? t.GetChild(0).Name : null;

    [Theory]
    [InlineData(2, "trackcountryside", 0)]
    [InlineData(2, "trackcountrysidehd", 1)]
    [InlineData(3, "trackcountryside", 0)]
    [InlineData(12, "trackcountrysidehd", 1)]
    public void A_fixed_track_is_laid_under_tracks_by_quality(int maa, string expected, int shadow)
    {
        var (host, _, _) = Load(maa, shadow: shadow);
        Assert.Equal(expected, TrackName(host.Scene));
    }

    [Theory]
    [InlineData(100, 101)]
    [InlineData(300, 301)]
    [InlineData(400, 400)]
    [InlineData(446, 401)]
    [InlineData(250, 101)]
    [InlineData(336, 301)]
    [InlineData(18, 18)]
    [InlineData(-3, -3)]
    public void Out_of_range_numbered_levels_fall_back_and_store_it(int maa, int stored)
    {
        var (host, prefs, events) = Load(maa);
        Assert.Equal(stored, prefs.GetInt("maa"));
        Assert.Equal(stored, host.Scene.Find("bikespawn")!.GetComponent<bikespawn>()!.maa);
        Assert.Equal(stored, events.OfType("scene-load").Single()["maa"]);
    }

    [Fact]
    public void Track_twelve_stretches_the_street_pieces()
    {
        var (host, _, _) = Load(12);
        foreach (var name in new[] { "street2", "street2a", "street2b", "street2c" })
            Assert.Equal(new Vector3(1, 1, 200), host.Scene.Find(name)!.LocalScale);
    }
}
