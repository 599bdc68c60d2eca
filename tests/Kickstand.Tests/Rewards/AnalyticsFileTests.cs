/*
 * Checks the analytics log on disk: appending, reading back, trimming at the cap, and carrying on
 * after errors. Each test writes through an AnalyticsFile in a using block and looks at the file
 * only after the block ends, because writing happens off the calling thread and disposal finishes
 * it. Problems go to the text writer handed to the constructor, which the tests read in place of
 * exceptions.
 */
using Kickstand.Analytics;

namespace Kickstand.Tests.Rewards;

/// <summary>The analytics kept on the player's machine: lines written off the game thread, capped, and failures that never stop play.</summary>
public class AnalyticsFileTests
{
    /// <summary>
    /// One number and one text value, so both kinds pass through the JSON.
    /// </summary>
    private static readonly Dictionary<string, object> Data = new() { ["coins"] = 120, ["where"] = "garage" };

    [Fact]
    public void Events_are_appended_as_json_lines_and_read_back()
    {
        using var dir = new TempDir();
        // Neither state nor kickstand exists yet, so the writer has to create the folders itself.
        string path = Path.Combine(dir.Path, "state", "kickstand", "analytics.jsonl");
        var errors = new StringWriter();
        using (var file = new AnalyticsFile(path, errors))
        {
            file.CustomEvent("restart", new Dictionary<string, object> { ["restart"] = "" });
            file.CustomEvent("doublecoins", Data);
        }
        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        Assert.Contains("\"name\":\"doublecoins\",\"data\":{\"coins\":120,\"where\":\"garage\"}", lines[1]);
        var history = new AnalyticsFile(path, errors).History();
        Assert.Equal(["restart", "doublecoins"], history.Select(r => r.Name));
        Assert.Equal(120, history[1].Values["coins"]);
        Assert.Equal("", errors.ToString());
    }

    [Fact]
    public void Past_the_cap_the_oldest_half_is_dropped()
    {
        using var dir = new TempDir();
        string path = dir.File("analytics.jsonl");
        string old = AnalyticsLine.Write(DateTimeOffset.Now, "old", Data);
        // Fills the file just past the cap, counting one byte per line for the newline. With a cap
        // of 10000 and lines of 99 characters this gives 101 lines, or 10100 bytes.
        File.WriteAllLines(path, Enumerable.Repeat(old, (int)(AnalyticsFile.Cap / (old.Length + 1)) + 1));
        using (var file = new AnalyticsFile(path, new StringWriter())) file.CustomEvent("new", Data);
        var lines = File.ReadAllLines(path);
        // The limit of half the cap includes the new event, which must be the last line.
        Assert.InRange(new FileInfo(path).Length, 1, AnalyticsFile.Cap / 2);
        Assert.Contains("\"name\":\"new\"", lines[^1]);
    }

    [Fact]
    public void An_unwritable_folder_or_damaged_lines_cost_one_line_each_and_nothing_else()
    {
        using var dir = new TempDir();
        string blocked = dir.File("blocked");
        // A plain file where a folder is needed makes creating the path fail whatever the user's
        // permissions are.
        File.WriteAllText(blocked, "a file where the folder should be");
        var errors = new StringWriter();
        using (var file = new AnalyticsFile(Path.Combine(blocked, "kickstand", "analytics.jsonl"), errors))
        {
            file.CustomEvent("restart", Data);
            file.CustomEvent("restart", Data);
        }
        // Two events fail but one line is reported, so a lasting fault does not flood the error
        // output.
        Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("analytics: could not write", StringComparison.Ordinal));

        string damaged = dir.File("damaged.jsonl");
        // Three lines, of which only the middle one parses: one event is read and two lines are
        // counted as damaged.
        File.WriteAllText(damaged, "{not json\n" + AnalyticsLine.Write(DateTimeOffset.Now, "tracks", Data) + "\n\u0000\u0001\n");
        var read = new StringWriter();
        Assert.Equal(["tracks"], new AnalyticsFile(damaged, read).History().Select(r => r.Name));
        Assert.Equal("analytics: 2 damaged line(s) in " + damaged + " skipped", read.ToString().Trim());
    }
}
