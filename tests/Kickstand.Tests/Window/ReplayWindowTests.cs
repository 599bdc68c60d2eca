using Kickstand.Engine.Store;
using Kickstand.Tests.Replays;

namespace Kickstand.Tests.Window;

/// <summary>A replay watched in the window plays on its own store: the player's saved game keeps nothing of it.</summary>
public sealed class ReplayWindowTests : IDisposable
{
    private readonly TempDir _dir = new();

    [WindowFact]
    public void Watching_a_best_lap_from_the_menu_leaves_the_saved_game_without_its_record()
    {
        string data = _dir.File("data"), store = _dir.File("player.db"), script = _dir.File("watch.txt");
        ReplayViewerTests.RecordLaps(_dir, Path.Combine(data, "kickstand", "replays"));
        // The lap record's best ride is the second row, under the last ride.
        File.WriteAllText(script, "0.3 click menureplays\n0.6 click replayrow1\n");

        var (code, _, stderr) = KickstandProcess.Run(TimeSpan.FromSeconds(90), new Dictionary<string, string?> { ["XDG_DATA_HOME"] = data },
            "play", "--store", store, "--input", script, "--exit-after", "8");

        Assert.True(code == 0, stderr);
        Assert.DoesNotContain("replay", stderr, StringComparison.OrdinalIgnoreCase);
        using var saved = new SqlitePrefs(store);
        Assert.False(saved.HasKey("timeattack"), "the replay's lap record reached the saved game");
        Assert.False(saved.HasKey("5positionx0"));
        Assert.Equal(0, saved.GetInt("coins"));
        // The session did ask for it: its own replay has the click.
        Assert.Contains(" release replayrow1\n", File.ReadAllText(Path.Combine(data, "kickstand", "replays", "last.txt")));
    }

    public void Dispose() => _dir.Dispose();
}
