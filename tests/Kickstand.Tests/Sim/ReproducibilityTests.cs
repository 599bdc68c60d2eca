/*
 * Checks that a run depends only on its seed and options, once inside this process and once across
 * two child processes. Run builds the game scene plus a pile of boxes that Shaker pushes at
 * random, steps the host to a given count and returns a hash of its state. The process test runs
 * the sim command twice and compares store, event log and trace. Layout and pushes draw from the
 * same random source, so one draw more or less changes what follows.
 */
using System.Numerics;
using Kickstand.Engine.Diagnostics;
using Kickstand.Engine.Host;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Store;
using Kickstand.Game.Content;

namespace Kickstand.Tests.Sim;

public class ReproducibilityTests
{
    /// <summary>Each step, pushes a box chosen by the run's random source; every 500 steps it stores a count.</summary>
    private sealed class Shaker : Component, IStep
    {
        /// <summary>
        /// Filled by Build before the first step; FixedUpdate indexes into it and so needs at least
        /// one box.
        /// </summary>
        public readonly List<Rigidbody> Boxes = new();

        public void FixedUpdate()
        {
            var box = Boxes[Scene.Random.Range(0, Boxes.Count)];
            box.AddForce(new Vector3(Scene.Random.Range(-30f, 30f), Scene.Random.Range(0f, 40f), Scene.Random.Range(-30f, 30f)), ForceMode.Impulse);
            // Step 500 writes shakes1 and step 1000 writes shakes2; the value takes one more draw,
            // which shifts the later pushes too.
            if (Time.StepCount % 500 == 0) Scene.Prefs.SetInt("shakes" + Time.StepCount / 500, Scene.Random.Range(0, 1000));
        }
    }

    private static void Build(Scene s)
    {
        SceneContent.Build(s);
        var ground = s.Create("testground");
        ground.LocalPosition = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(60, 1, 60);
        var shaker = s.Create("shaker").AddComponent<Shaker>();
        for (int i = 0; i < 12; i++)
        {
            var box = s.Create("box" + i);
            // Centres rise by 1.2 from 1 to 14.2 and the boxes are at most 0.9 high, so none
            // overlap at the start, whatever X and Z are drawn.
            box.LocalPosition = new Vector3(s.Random.Range(-3f, 3f), 1 + i * 1.2f, s.Random.Range(-3f, 3f));
            box.AddComponent<BoxCollider>().size = new Vector3(1, 0.6f + 0.1f * (i % 4), 1.4f);
            shaker.Boxes.Add(box.AddComponent<Rigidbody>());
        }
    }

    private static string Run(ulong seed, int steps)
    {
        var services = GameServicesFactory.ForSim(new MemoryPrefs(), NullEventSink.Instance, new FixedClock(new DateOnly(2026, 12, 7)), seed,
            new ScriptedVideos(AdOutcome.Finished, NullEventSink.Instance));
        var host = new GameHost(services, Build);
        host.Load();
        while (host.Services.Time.StepCount < steps) host.Frame(SimCommand.FrameSeconds);
        return StateHash.Of(host);
    }

    [Fact]
    public void Three_thousand_steps_run_twice_end_in_the_same_state()
    {
        string first = Run(seed: 3, steps: 3000);
        Assert.Equal(first, Run(seed: 3, steps: 3000));
        Assert.NotEqual(first, Run(seed: 4, steps: 3000)); // the hash sees the difference a seed makes
    }

    [Fact]
    public void Two_processes_with_the_same_options_write_identical_files()
    {
        using var dir = new TempDir();
        string script = dir.File("in.txt");
        File.WriteAllText(script, "0 tilt 0.3\n1 key space down\n2 key space up\n3 click restart\n");
        // The tag goes only into output paths, so both processes get the same input, seed and
        // date.
        string[] Args(string tag) =>
        [
            "sim", "--seconds", "20", "--seed", "9", "--date", "2026-12-07+1", "--input", script,
            "--prefs-out", dir.File(tag + ".json"), "--events", dir.File(tag + ".jsonl"), "--trace", dir.File(tag + ".csv"),
        ];
        Assert.Equal(0, KickstandProcess.Run(Args("a")).Status);
        Assert.Equal(0, KickstandProcess.Run(Args("b")).Status);
        foreach (var ext in new[] { ".json", ".jsonl", ".csv" })
            Assert.Equal(File.ReadAllBytes(dir.File("a" + ext)), File.ReadAllBytes(dir.File("b" + ext)));
    }
}
