/*
 * Plays ride scripts from the repository through ScriptedRun and judges them by the events they
 * log and the prefs they leave behind. Each test picks events by type, and labels also by name,
 * then checks the coins, the unlocks and the scene loads.
 */
using System.Text.Json;
using Kickstand.Engine.Diagnostics;
using Kickstand.Engine.Store;
using Kickstand.Tests.Sim;

namespace Kickstand.Tests.Menus;

/// <summary>The kept end-of-ride scripts, played on the real scene.</summary>
public class EndOfRideScriptTests
{
    private static string Script(string name) => File.ReadAllText(RepoFiles.Find("scripts/rides/" + name));

    /// <summary>
    /// The name field is read only when a label is given, so event types without that field can be
    /// asked for too.
    /// </summary>
    private static List<(string Type, Dictionary<string, object?> Fields)> From(MemoryEventSink events, string type, string? label = null) =>
        events.Events.Where(e => e.Type == type && (label == null || Equals(e.Fields["name"], label))).ToList();

    [Fact]
    public void A_crash_offers_double_coins_pays_them_after_a_finished_video_and_the_restart_reloads()
    {
        var (host, events) = ScriptedRun.Play(Script("crash-and-double-coins.txt"), 15);
        var fall = Assert.Single(From(events, "fall"));
        Assert.Equal(0, fall.Fields["goal"]);
        Assert.Contains(From(events, "label", "doublecoinstext"), e => (string?)e.Fields["text"] == "Watch video\n get 10 000 coins");
        var ad = Assert.Single(From(events, "ad"));
        Assert.Equal("finished", ad.Fields["result"]);
        // One load starts the run and the second is the restart.
        Assert.Equal(2, From(events, "scene-load").Count);
        int paid = host.Services.Prefs.GetInt("coins");
        // A lower bound, so that coins earned elsewhere in the run do not break the test.
        Assert.True(paid >= 10000, $"coins {paid}");
        Assert.Equal(1, host.Services.Prefs.GetInt("doublecoinswatched"));
        Assert.DoesNotContain(events.Events, e => e.Type == "script-miss");
    }

    [Fact]
    public void The_level_panel_buys_the_parking_track_and_starts_it()
    {
        var prefs = new MemoryPrefs();
        // The file is a flat map from pref names to whole numbers, stored before the run so that
        // the scene starts with them.
        foreach (var (key, value) in JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(RepoFiles.Find("scripts/rides/buy-track.json")))!)
            prefs.SetInt(key, value);
        var (_, events) = ScriptedRun.Play(Script("buy-track.txt"), 4, prefs: prefs);
        // The last load must be the bought track; the earlier one belongs to the start of the run.
        Assert.Equal(9, From(events, "scene-load").Last().Fields["maa"]);
        Assert.Equal(500, prefs.GetInt("coins"));
        Assert.Equal(1, prefs.GetInt("unlockedmaa9"));
    }
}
