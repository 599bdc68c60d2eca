using System.Numerics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Store;
using Kickstand.Game.Bike;
using Kickstand.Game.Content;
using Kickstand.Game.Content.Tracks;

namespace Kickstand.Tests.Levels;

/// <summary>How a bot's ride ended: at the finish or not, the seconds ridden, and where the bike ended up.</summary>
internal readonly record struct BotRide(bool Finished, bool Fell, float Seconds, Vector3 At);

/// <summary>
/// Rides a numbered level like a careful player: the tilt steers toward a point a little ahead on
/// the level's route, and the brake holds a speed at which the bends ahead can be taken.
/// </summary>
internal static class LevelBot
{
    private const float Dt = 1 / 60f, SettleSeconds = 1.5f, Cruise = 110f, MinSpeed = 15f, SpinTilt = 0.38f, TurnRate = 0.2f, Braking = 4f, Lost = 70f;
    // Over the lava a careful rider goes no faster than the jumps need.
    private const float LavaCruise = 80f;
    private const int SmoothStep = 4;

    public static BotRide Ride(int maa, int mopo, float budgetSeconds)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("maa", maa);
        prefs.SetInt("mopo", mopo);
        var host = TestScenes.Host(SceneContent.Build, prefs);
        for (int i = 0; i < SettleSeconds * 60; i++) host.Frame(Dt);

        var scene = host.Scene;
        var spawn = scene.Find("spawnplace")!.Position;
        var route = Route(maa, scene, spawn);
        var bike = scene.Find("mopo")!.GetComponent<BikeControl>()!;
        var hands = scene.FindComponents<BikeCamera>().Single();

        int near = 0;
        float t = 0;
        for (; t < budgetSeconds; t += Dt)
        {
            var at = bike.GameObject.Position;
            near = Nearest(route, at, near);
            // Off the line the aim reaches further ahead, so the bike heads back to it instead of circling it.
            float off = Flat(route[near] - at).Length();
            float lookAhead = 4f + bike.speed * 0.06f + 2f * off;
            var aim = route[Math.Min(route.Count - 1, near + (int)lookAhead)];
            // Steer the way the bike travels, not the way it points: at speed the body yaws before the tyres bite.
            var travel = bike.speed > 10f ? bike.bikeBody!.velocity : bike.GameObject.Forward;
            // The tilt stays below 0.4, where braking would throw the bike into a spin; in the air the
            // bars stay straight, as a bike that lands turned across its flight spins out.
            bool grounded = bike.wheels.All(w => w.collider.GetGroundHit(out _));
            float bearing = Bearing(travel, aim - at);
            scene.Input.Tilt = grounded ? Math.Clamp(bearing / 30f, -SpinTilt, SpinTilt) : 0f;
            // The engine pushes on whenever the brake is off, so the speed is held with the brake; a
            // bike heading far off its line slows right down, where it turns tightest.
            bool brake = grounded && (bike.speed > MathF.Min(SafeSpeed(route, near), maa < 300 ? LavaCruise : Cruise) || (MathF.Abs(bearing) > Lost && bike.speed > MinSpeed));
            hands.BikeAccelForward(brake ? 0f : 1f);
            hands.BikeAccelBack(brake ? -1f : 0f);
            host.Frame(Dt);
            if (prefs.GetInt("maa") != maa) return new(true, false, t, bike.GameObject.Position);
            if (bike.crash || scene.Find("Player")?.Parent == null) return new(false, true, t, bike.GameObject.Position);
        }
        return new(false, false, t, bike.GameObject.Position);
    }

    /// <summary>
    /// The line to follow: on a drift level the lane's centre line as the generator lays it out
    /// (the car park around it is all rideable); elsewhere the safe route over the level's surfaces,
    /// on a time level kept to the road.
    /// </summary>
    private static IReadOnlyList<Vector3> Route(int maa, Scene scene, Vector3 spawn)
    {
        if (maa is >= 301 and < 401) return Densify(DriftLevels.CentreLine(maa - 300, TrackLibrary.DriftLevels));
        if (maa >= 401) return Densify(TimeLevels.RacingLine(maa - 400, TrackLibrary.TimeLevels));
        var grid = new SurfaceGrid(scene, spawn, scene.FindWithTag("maali")!.Position, margin: 40);
        var cells = grid.Route(spawn, LevelRideTests.Safe(maa), "maali") ?? throw new InvalidOperationException($"level {maa} has no route");
        return Densify(Smooth(cells));
    }

    /// <summary>
    /// A route of grid cells as a rider takes it: every few metres a point, the cell-to-cell zigzag
    /// rounded off (corner cutting), so its bends are the level's, not the grid's.
    /// </summary>
    private static List<Vector3> Smooth(IReadOnlyList<Vector3> cells)
    {
        var line = cells.Where((_, i) => i % SmoothStep == 0).ToList();
        if (line[^1] != cells[^1]) line.Add(cells[^1]);
        return Polylines.CutCorners(line, passes: 2);
    }

    /// <summary>A polyline as points about a unit apart.</summary>
    private static List<Vector3> Densify(IReadOnlyList<Vector3> line)
    {
        var points = new List<Vector3>();
        for (int i = 0; i + 1 < line.Count; i++)
        {
            int n = Math.Max(1, (int)Vector3.Distance(line[i], line[i + 1]));
            for (int k = 0; k < n; k++) points.Add(Vector3.Lerp(line[i], line[i + 1], k / (float)n));
        }
        points.Add(line[^1]);
        return points;
    }

    /// <summary>The route point nearest the bike, searched a little ahead of the last one so the bot never turns back.</summary>
    private static int Nearest(IReadOnlyList<Vector3> route, Vector3 at, int from)
    {
        int best = from;
        float bestDistance = float.MaxValue;
        for (int i = from; i < Math.Min(route.Count, from + 40); i++)
        {
            float d = Flat(route[i] - at).LengthSquared();
            if (d < bestDistance) { bestDistance = d; best = i; }
        }
        return best;
    }

    /// <summary>Degrees from the heading to the direction, positive to the right.</summary>
    private static float Bearing(Vector3 heading, Vector3 toward)
    {
        var h = Flat(heading); var w = Flat(toward);
        float cross = h.X * w.Z - h.Z * w.X, dot = h.X * w.X + h.Z * w.Z;
        return -MathF.Atan2(cross, dot) * 180f / MathF.PI;
    }

    /// <summary>
    /// The fastest the bike may go now: slow enough to take every bend within braking reach at the
    /// rate the bike turns, or to brake down to it in time.
    /// </summary>
    private static float SafeSpeed(IReadOnlyList<Vector3> route, int near)
    {
        const int span = 6, reach = 80;
        float best = float.MaxValue;
        for (int i = near; i + 2 * span < Math.Min(route.Count, near + reach); i++)
        {
            float turn = MathF.Abs(Bearing(route[i + span] - route[i], route[i + 2 * span] - route[i + span])) * MathF.PI / 180f;
            // The heading turns by that much over one chord of the bend.
            float chord = Vector3.Distance(route[i], route[i + 2 * span]) / 2;
            if (turn < 0.02f) continue;
            float radius = chord / turn;
            float run = Vector3.Distance(route[near], route[i]);
            float bend = TurnRate * radius; // above a crawl the bike turns at about the same rate whatever its speed
            float metres = MathF.Sqrt(bend * bend + 2 * Braking * run);
            best = MathF.Min(best, metres * BikeControl.SpeedUnit);
        }
        return Math.Clamp(best, MinSpeed, Cruise);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
