/*
 * Tests the sim command from its options to exit status, messages and output files. The last test
 * starts the real executable; the others go through SimRun, which also supplies the paths for
 * their files. A run that completes exits 0, even with script misses or a damaged store, while bad
 * options, scripts or files exit 2 with a message that names the cause. Tests that need a store
 * file make it with SqlitePrefs and close it before sim opens it, except where a store in use is
 * the case under test.
 */
namespace Kickstand.Tests.Sim;

public class SimCommandTests
{
    [Fact]
    public void One_second_on_an_empty_store_writes_a_json_store_and_repeats_byte_for_byte()
    {
        using var sim = new SimRun();
        string script = sim.Write("in.txt", """
            # tap the title, tilt, press the back key (which quits)
            0 tilt 0.5
            0.5 click title
            0.7 call "Main Camera" Camera.nothing 1 2.5 "a b"
            0.8 key escape down
            0.82 key escape up
            """);
        // Only the output names depend on the tag; seed, date and script stay the same, so a
        // differing byte comes from the run itself.
        string[] Args(string tag) =>
        [
            "--seconds", "1", "--prefs-out", sim.File(tag + ".json"), "--events", sim.File(tag + ".jsonl"),
            "--trace", sim.File(tag + ".csv"), "--input", script, "--seed", "7", "--date", "2026-12-07",
        ];
        var first = sim.Run(Args("a"));
        // Script misses go to the event log: they leave stderr empty and the status at 0.
        Assert.Equal((0, ""), (first.Status, first.Stderr));
        var second = sim.Run(Args("b"));
        Assert.Equal(0, second.Status);
        foreach (var ext in new[] { ".json", ".jsonl", ".csv" })
            Assert.Equal(System.IO.File.ReadAllBytes(sim.File("a" + ext)), System.IO.File.ReadAllBytes(sim.File("b" + ext)));
        // Two empty files would pass the byte comparison, so the content is checked as well.
        Assert.StartsWith("{", System.IO.File.ReadAllText(sim.File("a.json")));
        Assert.StartsWith(TraceWriter.Header + "\n", System.IO.File.ReadAllText(sim.File("a.csv")));
        var events = System.IO.File.ReadAllLines(sim.File("a.jsonl"));
        Assert.Contains(events, e => e.StartsWith("{\"t\":0.000,\"type\":\"scene-load\",\"maa\":0,\"mopo\":0}"));
        // The title has no button, and the camera no such operation: both lines are logged misses.
        Assert.Contains(events, e => e.Contains("\"type\":\"script-miss\",\"line\":3,"));
        // The reason lists the types the script's words were read as: 1 is an int, 2.5 a float and
        // the quoted word a string.
        Assert.Contains(events, e => e.Contains("\"type\":\"script-miss\",\"line\":4,\"reason\":\"Camera has no public nothing(int, float, string)\""));
    }

    /// <summary>
    /// An option followed by another option has no value, yet -1 is taken as a value and refused by
    /// the number check. Numbers are plain decimals, so 1e3 is refused too. The cases under
    /// /nonexistent need that directory to be absent.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus", "1" }, "unknown option '--bogus'")]
    [InlineData(new[] { "--seconds" }, "--seconds needs a value")]
    [InlineData(new[] { "--events", "--trace", "t.csv" }, "--events needs a value")]
    [InlineData(new[] { "--seconds", "-1" }, "--seconds expects a decimal number")]
    [InlineData(new[] { "--seconds", "1e3" }, "--seconds expects a decimal number")]
    [InlineData(new[] { "--seed", "x" }, "--seed expects a whole number")]
    [InlineData(new[] { "--date", "2026-13-01" }, "--date expects YYYY-MM-DD")]
    [InlineData(new[] { "--date", "2026-12-01+x" }, "--date expects YYYY-MM-DD")]
    [InlineData(new[] { "--ads", "maybe" }, "--ads expects finished, skipped, failed or unready")]
    [InlineData(new[] { "--seconds", "1", "--seconds", "2" }, "--seconds is given twice")]
    [InlineData(new[] { "stray" }, "unexpected argument 'stray'")]
    [InlineData(new[] { "--store", "a.db", "--prefs-in", "a.json" }, "--store and --prefs-in cannot be used together")]
    [InlineData(new[] { "--prefs-in", "/nonexistent/x.json" }, "--prefs-in /nonexistent/x.json: no such file")]
    [InlineData(new[] { "--input", "/nonexistent/in.txt" }, "--input /nonexistent/in.txt: no such file")]
    [InlineData(new[] { "--events", "/nonexistent/dir/e.jsonl" }, "--events /nonexistent/dir/e.jsonl: cannot write")]
    public void A_bad_command_line_exits_2_naming_the_option(string[] args, string message)
    {
        using var sim = new SimRun();
        var r = sim.Run(args);
        Assert.Equal(2, r.Status);
        Assert.Contains(message, r.Stderr);
        Assert.DoesNotContain("   at ", r.Stderr); // no stack trace for a user's mistake
    }

    [Theory]
    [InlineData("0 click title\nfast click title", "line 2: 'fast' is not a time")]
    [InlineData("\n\n# note\n1 jump", "line 4: unknown command 'jump'")]
    [InlineData("1 click", "line 1: expected click NAME")]
    [InlineData("1 click \"Main Camera", "line 1: a quoted word is not closed")]
    [InlineData("1 tilt 2", "line 1: tilt 2 is outside -1 … 1")]
    [InlineData("0 tilt 0\n1 tilt -1.0001", "line 2: tilt -1.0001 is outside -1 … 1")]
    [InlineData("1 tilt 3e38", "line 1: expected tilt X, X a number from -1 to 1")]
    [InlineData("1 place mopo 1000000000000000000000000000000000000000000 0 0", "line 1: 1000000000000000000000000000000000000000000 is outside the world")]
    [InlineData("1 place mopo at spawnplace 0 -100001 0", "line 1: -100001 is outside the world")]
    [InlineData("1 call mopo BikeControl.go 1000000000000000000000000000000000000000000.5", "line 1: 1000000000000000000000000000000000000000000.5 is outside the range of a number")]
    [InlineData("1 key home down", "line 1: unknown key 'home'")]
    [InlineData("1 key space pressed", "line 1: expected down or up")]
    [InlineData("1 focus lost", "line 1: expected focus on|off")]
    [InlineData("1 call mopo BikeControl", "line 1: expected CLASS.METHOD")]
    [InlineData("1 set mopo BikeControl.speed", "line 1: expected set NAME CLASS.FIELD VALUE")]
    [InlineData("1 place mopo 1 2", "line 1: expected place NAME X Y Z")]
    [InlineData("1 place mopo at spawnplace 1 2", "line 1: expected place NAME X Y Z")]
    [InlineData("-1 click title", "line 1: '-1' is not a time")]
    [InlineData("1@0 click title", "line 1: '1@0' is not a time")]
    [InlineData("1@2@3 click title", "line 1: '1@2@3' is not a time")]
    public void A_bad_script_line_exits_2_naming_its_line(string script, string message)
    {
        using var sim = new SimRun();
        var r = sim.Run("--input", sim.Write("in.txt", script));
        Assert.Equal(2, r.Status);
        Assert.Contains("in.txt, " + message, r.Stderr);
    }

    [Fact]
    public void A_malformed_prefs_in_file_exits_2_naming_the_file_and_the_fault()
    {
        using var sim = new SimRun();
        // The second line starts with a blank, so the quoted key takes columns 2 to 6, the colon
        // is column 7 and the bracket column 9, as the message says.
        string path = sim.Write("seed.json", "{\"coins\": 10,\n \"maa\": [1]}");
        var r = sim.Run("--prefs-in", path);
        Assert.Equal(2, r.Status);
        Assert.Contains($"--prefs-in {path} is not a JSON store: line 2, column 9: key \"maa\": an array is not a store value", r.Stderr);
    }

    [Fact]
    public void Prefs_in_seeds_the_store_and_prefs_out_writes_it_back()
    {
        using var sim = new SimRun();
        string seed = sim.Write("seed.json", "{\"coins\": 1500, \"myrecord\": 12.5, \"name\": \"Mo\"}");
        var r = sim.Run("--seconds", "0.5", "--prefs-in", seed, "--prefs-out", sim.File("out.json"));
        Assert.Equal(0, r.Status);
        var back = Kickstand.Engine.Store.PrefsJson.Read(System.IO.File.ReadAllText(sim.File("out.json")));
        // Boxed values are equal only if their types match, so these two checks also show that
        // coins came back as an int and myrecord as a float.
        Assert.Contains(new KeyValuePair<string, object>("coins", 1500), back);
        Assert.Contains(new KeyValuePair<string, object>("myrecord", 12.5f), back);
    }

    [Fact]
    public void A_store_file_keeps_the_run_and_an_unusable_store_path_exits_2()
    {
        using var sim = new SimRun();
        // Used in the last part as a plain file standing where a directory is needed, so that no
        // store can be opened below it.
        string seed = sim.Write("seed.json", "{\"coins\": 1500}");
        string store = sim.File("prefs.db");
        // Seed a store file through one run's prefs-out, then open it with --store.
        using (var prefs = new Kickstand.Engine.Store.SqlitePrefs(store)) prefs.SetInt("coins", 1500);
        var r = sim.Run("--seconds", "0.1", "--store", store, "--prefs-out", sim.File("out.json"));
        Assert.Equal(0, r.Status);
        Assert.Contains("\"coins\": 1500", System.IO.File.ReadAllText(sim.File("out.json")));

        // A file that is no database does not stop the run: it is moved aside under a .damaged-
        // name, reported on stderr, and the status stays 0.
        System.IO.File.WriteAllText(store, "scribbled over by something else entirely, no database any more");
        var moved = sim.Run("--seconds", "0.1", "--store", store);
        Assert.Equal(0, moved.Status);
        Assert.Contains($"the store {store} could not be read (not a database file); moved it to {store}.damaged-", moved.Stderr);

        var bad = sim.Run("--store", seed + "/prefs.db");
        Assert.Equal(2, bad.Status);
        Assert.Contains("--store: cannot use the store", bad.Stderr);
    }

    [Theory]
    [InlineData("--trace")]
    [InlineData("--events")]
    [InlineData("--prefs-out")]
    public void An_output_on_a_full_device_exits_2_with_one_line_naming_it(string option)
    {
        using var sim = new SimRun();
        // On Linux /dev/full opens normally and fails on writing, so this reaches the write error,
        // where the /nonexistent cases above fail on opening.
        var r = sim.Run("--seconds", "2", option, "/dev/full");
        Assert.Equal(2, r.Status);
        var line = Assert.Single(r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"{option} /dev/full: could not write: No space left on device", line);
    }

    [Fact]
    public void A_store_held_by_another_game_or_read_only_exits_2_and_unsaved_play_leaves_it_alone()
    {
        using var sim = new SimRun();
        string store = sim.File("prefs.db");
        using (var owner = new Kickstand.Engine.Store.SqlitePrefs(store))
        {
            owner.SetInt("coins", 70);
            // Puts the coins into the file while the owner keeps it open, so the unsaved run below
            // can read them.
            owner.Flush();
            var busy = sim.Run("--seconds", "0.1", "--store", store);
            Assert.Equal(2, busy.Status);
            Assert.Contains($"the store {store} is in use by another copy of the game", Assert.Single(busy.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));

            // Starts from the stored values and may write its own prefs-out file, but must leave
            // the store as it is.
            var unsaved = sim.Run("--seconds", "0.1", "--store", store, "--if-busy", "unsaved", "--prefs-out", sim.File("copy.json"));
            Assert.Equal(0, unsaved.Status);
            Assert.Contains("playing on without saving", unsaved.Stderr);
            // The comma ends the number, so a value such as 700 would not match.
            Assert.Contains("\"coins\": 70,", System.IO.File.ReadAllText(sim.File("copy.json")));
        }
        // The owner is closed by now, so the refusal comes from the read-only file and not from a
        // store in use.
        using (Store.ReadOnlyFile.Make(store))
        {
            var readOnly = sim.Run("--seconds", "0.1", "--store", store);
            Assert.Equal(2, readOnly.Status);
            Assert.Contains("the file is read-only", readOnly.Stderr);
        }
        // A store that is busy or read-only is not a damaged one, so neither refusal may move it
        // aside.
        Assert.Empty(Directory.GetFiles(sim.Dir.Path, "*.damaged-*"));
        using var after = new Kickstand.Engine.Store.SqlitePrefs(store);
        Assert.Equal(70, after.GetInt("coins"));
        Assert.False(after.HasKey("dailymissiondone")); // the unsaved run wrote nothing
    }

    [Fact]
    public void The_real_executable_gives_the_exit_statuses()
    {
        // Separate processes show that the statuses reach the operating system. They also cover
        // the command word before the options, where an unknown one such as fly exits 2 as well.
        using var dir = new TempDir();
        var ok = KickstandProcess.Run("sim", "--seconds", "1", "--prefs-out", dir.File("x.json"));
        Assert.Equal(0, ok.Status);
        Assert.True(System.IO.File.Exists(dir.File("x.json")));
        var bad = KickstandProcess.Run("sim", "--frobnicate");
        Assert.Equal(2, bad.Status);
        Assert.Contains("unknown option '--frobnicate'", bad.Stderr);
        Assert.Equal(2, KickstandProcess.Run("fly").Status);
        var help = KickstandProcess.Run("--help");
        Assert.Contains("T screenshot PATH", help.Stdout);
    }
}
