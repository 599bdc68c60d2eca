using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Kickstand.Engine.Diagnostics;
using Kickstand.Engine.Host;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Store;
using Kickstand.Game.Common;
using Kickstand.Game.Content;
using Kickstand.Scripting;

namespace Kickstand;

/// <summary>
/// <c>kickstand soak [--minutes M] [--seed N]</c>: rides after rides of random but plausible input
/// (throttle mostly open, brakes, leans, stunts, tilt, camera and reset buttons) on every level
/// family and moped with random upgrades, parts and paint, headless. Every physics step checks the
/// bodies of the moped and rider for NaN and for leaving the world; after every ride the scene must
/// be gone from memory once collected (nothing may keep a reloaded scene alive), and the heap is
/// measured. Prints what it covered; exit 1 on any failure, each named with the level, moped and
/// seed that reproduce it.
/// </summary>
internal static class SoakCommand
{
    public const string Name = "soak";
    private const double RideSeconds = 10, InputEvery = 0.3;
    private const float WorldLimit = (float)ScriptParser.WorldLimit, LowestY = -5000f;
    // Meshes and sounds are cached once per level and moped, so the heap grows as new ones are
    // visited; past this, something else is kept.
    private const long HeapLimit = 1536L << 20;

    private static readonly (string Family, int[] Ids)[] Families =
    [
        ("fixed tracks", Enumerable.Range(0, 18).ToArray()),
        ("lava", Enumerable.Range(101, 149).ToArray()),
        ("drift", Enumerable.Range(301, 35).ToArray()),
        ("time", Enumerable.Range(401, 45).ToArray()),
    ];

    private static readonly string[] Held = ["Accel", "Brake", "leanback", "leanforward", "stuntbutton"];
    private static readonly string[] Tapped = ["camerabutton", "resetbutton", "lookbackbutton"];

    public static int Run(string[] args, TextWriter stdout)
    {
        var (minutes, seed) = Parse(args);
        var rng = new Random(unchecked((int)seed));
        var order = Families.Select(f => f.Ids.OrderBy(_ => rng.Next()).ToArray()).ToArray();
        var covered = Families.Select(_ => new HashSet<int>()).ToArray();
        var mopeds = new HashSet<int>();
        var failures = new List<string>();
        var clock = Stopwatch.StartNew();
        long steps = 0, baseline = 0, highest = 0;
        double gameSeconds = 0;
        int rides = 0;
        while (clock.Elapsed.TotalMinutes < minutes || rides < Families.Length)
        {
            int family = rides % Families.Length;
            int maa = order[family][rides / Families.Length % order[family].Length];
            int mopo = rng.Next(26);
            ulong rideSeed = (ulong)rng.NextInt64();
            string where = $"level {maa}, moped {mopo}, seed {rideSeed}";
            var (rideSteps, rideSeconds, failure, scenes) = Ride(maa, mopo, rideSeed, rng);
            steps += rideSteps;
            gameSeconds += rideSeconds;
            if (failure != null) failures.Add($"{where}: {failure}");
            covered[family].Add(maa);
            mopeds.Add(mopo);
            rides++;

            long heap = HeapAfterRide();
            if (scenes.Any(w => w.IsAlive)) failures.Add($"{where}: a scene of the ride is still in memory after it was left");
            if (rides == Families.Length) baseline = heap; // once every family has been loaded
            highest = Math.Max(highest, heap);
            if (heap > HeapLimit) failures.Add($"{where}: the heap after the ride is {heap >> 20} MB");
        }

        var cover = string.Join(", ", Families.Select((f, i) => $"{covered[i].Count}/{f.Ids.Length} {f.Family}"));
        stdout.WriteLine($"soak: {rides} rides, {gameSeconds:F0} s of game time, {steps} physics steps in {clock.Elapsed.TotalSeconds:F0} s (seed {seed})");
        stdout.WriteLine($"soak: levels {cover}; {mopeds.Count}/26 mopeds");
        stdout.WriteLine($"soak: heap after each ride {baseline >> 20} MB after the first rides, at most {highest >> 20} MB (levels and mopeds cache their meshes)");
        stdout.WriteLine($"soak: {failures.Count} failures (exceptions, NaN, bodies out of the world, scenes kept after a reload)");
        foreach (var f in failures.Take(20)) stdout.WriteLine("  " + f);
        return failures.Count == 0 ? 0 : 1;
    }

    /// <summary>One ride on a fresh scene; the first failure ends it. Halfway it reloads, as the restart button does. Returns weak holds on both scenes, to see them go.</summary>
    private static (long Steps, double Seconds, string? Failure, WeakReference[] Scenes) Ride(int maa, int mopo, ulong seed, Random rng)
    {
        var prefs = RandomStore(maa, mopo, rng);
        var videos = new ScriptedVideos(AdOutcome.Finished, NullEventSink.Instance);
        var services = GameServicesFactory.ForSim(prefs, NullEventSink.Instance, new FixedClock(new DateOnly(2026, 12, 7)), seed, videos);
        var host = new GameHost(services, SceneContent.Build);
        videos.Attach(host);
        _ = new ScriptPlayer(host, ScriptParser.Parse(RandomScript(rng)), NullEventSink.Instance);
        long steps = 0;
        string? failure = null;
        host.Stepped += scene =>
        {
            steps++;
            failure ??= CheckBodies(scene, host.RunTime);
        };
        WeakReference? before = null;
        try
        {
            host.Load();
            while (host.RunTime < RideSeconds && failure == null && !services.App.QuitRequested)
            {
                if (before == null && host.RunTime >= RideSeconds / 2)
                {
                    before = new WeakReference(host.Scene); // the scene a reload leaves behind
                    host.Load();
                }
                host.Frame(SimCommand.FrameSeconds);
            }
        }
        catch (Exception e)
        {
            failure = $"threw at {host.RunTime:F2} s: {e.GetType().Name}: {e.Message}\n{e.StackTrace}";
        }
        return (steps, host.RunTime, failure, [before ?? new WeakReference(null), new WeakReference(host.Scene)]);
    }

    /// <summary>A store as a player's might look after a while: some coins, upgrades, parts, paint, the level and moped chosen.</summary>
    private static MemoryPrefs RandomStore(int maa, int mopo, Random rng)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt(Keys.Maa, maa);
        prefs.SetInt(Keys.Mopo, mopo);
        prefs.SetInt(Keys.Coins, rng.Next(0, 100_000));
        prefs.SetInt(Keys.Shadow, rng.Next(2));
        prefs.SetInt(Keys.NewPlayer, 1);
        foreach (var kind in new[] { UpgradeKind.Motor, UpgradeKind.Suspension, UpgradeKind.Rpm, UpgradeKind.Turbo })
            prefs.SetInt(Keys.Upgrade(mopo, kind), rng.Next(0, 11));
        foreach (var slot in new[] { PartSlot.Exhaust, PartSlot.Rim, PartSlot.Brake })
            prefs.SetInt(Keys.Part(mopo, slot), rng.Next(0, 4));
        foreach (var part in new[] { PaintPart.Body, PaintPart.Rim, PaintPart.Chassis })
            prefs.SetInt(Keys.Colour(mopo, part), rng.Next(0, 12));
        return prefs;
    }

    /// <summary>Throttle open most of the time, the other controls pressed and let go at random, tilt wandering.</summary>
    private static string RandomScript(Random rng)
    {
        var sb = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        var down = new HashSet<string>();
        sb.Append("0.3 press Accel\n");
        down.Add("Accel");
        for (double t = 0.5; t < RideSeconds; t += InputEvery * (0.5 + rng.NextDouble()))
        {
            string at = t.ToString("F2", inv);
            switch (rng.Next(10))
            {
                case < 4:
                    string control = rng.Next(3) == 0 ? "Accel" : Held[rng.Next(Held.Length)];
                    bool press = !down.Contains(control);
                    sb.Append(at).Append(press ? " press " : " release ").Append(control).Append('\n');
                    if (press) down.Add(control); else down.Remove(control);
                    break;
                case < 8:
                    sb.Append(at).Append(" tilt ").Append((rng.NextDouble() * 2 - 1).ToString("F2", inv)).Append('\n');
                    break;
                default:
                    sb.Append(at).Append(" click ").Append(Tapped[rng.Next(Tapped.Length)]).Append('\n');
                    break;
            }
        }
        return sb.ToString();
    }

    /// <summary>Every rigid body of the moped and the rider: finite and inside the world.</summary>
    private static string? CheckBodies(Scene scene, double t)
    {
        foreach (var name in new[] { "mopo", "Player" })
        {
            if (scene.Find(name) is not { } root) continue;
            foreach (var body in root.GetComponentsInChildren<Rigidbody>())
            {
                var p = body.GameObject.Position;
                var v = body.velocity;
                if (!Finite(p) || !Finite(v) || !Finite(body.angularVelocity))
                    return $"at {t:F2} s the body {body.GameObject.Name} of {name} is not a number (position {p}, velocity {v})";
                if (MathF.Abs(p.X) > WorldLimit || MathF.Abs(p.Z) > WorldLimit || p.Y > WorldLimit || p.Y < LowestY)
                    return $"at {t:F2} s the body {body.GameObject.Name} of {name} left the world at {p}";
            }
        }
        return null;
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static long HeapAfterRide()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    private static (double Minutes, ulong Seed) Parse(string[] args)
    {
        double minutes = 1;
        ulong seed = 1;
        for (int i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new UsageException($"soak: {args[i]} needs a value");
            switch (args[i])
            {
                case "--minutes":
                    string m = Next();
                    if (!double.TryParse(m, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out minutes) || minutes > 100_000)
                        throw new UsageException($"soak: --minutes expects a number of minutes, got '{m}'");
                    break;
                case "--seed":
                    string s = Next();
                    if (!ulong.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out seed))
                        throw new UsageException($"soak: --seed expects a whole number, got '{s}'");
                    break;
                default: throw new UsageException($"soak: unknown option '{args[i]}' (usage: kickstand soak [--minutes M] [--seed N])");
            }
        }
        return (minutes, seed);
    }
}
