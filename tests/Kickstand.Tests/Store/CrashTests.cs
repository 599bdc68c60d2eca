using System.Diagnostics;
using Kickstand.Engine.Store;

namespace Kickstand.Tests.Store;

public class CrashTests
{
    // The child writes frame after frame, every key of a frame holding the frame's number; "mixed"
    // changes type every frame, and every tenth frame starts with a delete-all. Killed at any moment, the file must reopen whole, holding one
    // committed frame: no key newer or older than the others, no half-written type.
    [Fact]
    public void A_process_killed_in_the_middle_of_writes_leaves_a_whole_store()
    {
        using var dir = new TempDir();
        string path = dir.File("prefs.db");
        foreach (int killAfter in new[] { 50, 150, 300 })
        {
            using var child = Process.Start(KickstandProcess.StartInfo("store-stress", path))!;
            int reported = 0;
            while (reported < killAfter)
            {
                string? line = child.StandardOutput.ReadLine();
                Assert.NotNull(line); // the child must not stop by itself
                reported = int.Parse(line!.Split(' ')[1]);
            }
            child.Kill();
            child.WaitForExit();

            var log = new StringWriter();
            using (var prefs = new SqlitePrefs(path, log))
            {
                Assert.Equal("", log.ToString()); // not moved aside
                var all = prefs.Snapshot();
                Assert.Equal(202, all.Count);
                int frame = prefs.GetInt("k0");
                Assert.True(frame >= reported, $"frame {reported} was reported on disk, the file holds {frame}");
                for (int k = 0; k < 200; k++) Assert.Equal(frame, all["k" + k]);
                Assert.Equal(frame + 0.5f, all["half"]);
                Assert.Equal(frame % 2 == 0 ? frame : frame.ToString(), all["mixed"]);
            }
        }
    }
}
