/*
 * Fills a folder with dated replays and other files, saves one more session and compares the
 * complete list of names left, so a file wrongly deleted and a file wrongly kept both fail.
 */
using Kickstand.Replays;

namespace Kickstand.Tests.Replays;

/// <summary>The replays folder over many sessions.</summary>
public class ReplayFilesTests
{
    [Fact]
    public void Only_the_newest_sessions_keep_their_dated_file_and_the_last_and_best_rides_stay()
    {
        using var dir = new TempDir();
        var first = new DateTime(2026, 12, 1, 9, 0, 0);
        string Dated(int session) => first.AddMinutes(session).ToString("yyyy-MM-dd-HHmmss", System.Globalization.CultureInfo.InvariantCulture) + ".txt";
        int older = ReplayFiles.DatedKept + 5;
        foreach (var name in Enumerable.Range(0, older).Select(Dated).Concat(["best-wheelie.txt", "best-lap5.txt", "notes.txt", "2026-13-45-999999.txt"]))
            File.WriteAllText(dir.File(name), "kept before");
        // A session whose clock stood behind the others' still keeps its own file.
        var files = new ReplayFiles(dir.Path, first.AddMinutes(-30));
        var stderr = new StringWriter();

        files.Save("# kickstand replay\n", stderr);

        var left = Directory.GetFiles(dir.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        // There are DatedKept + 5 older sessions and the new file takes one place, so sessions 0
        // to 5 go and those from 6 on stay. The name with month 13 is no real date and survives
        // like notes.txt.
        string[] expected = [.. Enumerable.Range(older - (ReplayFiles.DatedKept - 1), ReplayFiles.DatedKept - 1).Select(Dated),
            Path.GetFileName(files.DatedPath), "best-wheelie.txt", "best-lap5.txt", "notes.txt", "2026-13-45-999999.txt", "last.txt"];
        Assert.Equal(expected.Order(StringComparer.Ordinal), left);
        Assert.Equal("", stderr.ToString());
    }
}
