using System.Numerics;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Store;
using Kickstand.Game.Bike;
using Kickstand.Game.Common;
using Kickstand.Tests.Sim;

namespace Kickstand.Tests.Bike;

/// <summary>
/// The thrown rider's body over whole falls on the real scene, fast and slow, on several level
/// families: its joints stay closed, no part sinks into the ground, and it comes to rest before
/// the rider is put back.
/// </summary>
public class FallenBodyTests
{
    public static TheoryData<string, int, string, double> Falls() => new()
    {
        // The time level's count runs out at full throttle: the rider is thrown at about 53 m/s.
        { "countdown", 401, "0.5 click helpok\n1.0 press Accel\n", 26 },
        { "crash at top speed", 2, File.ReadAllText(RepoFiles.Find("scripts/rides/crash-track2.txt")), 19 },
        { "backward loop", 1, "0.5 click helpok\n1.0 press Accel\n1.0 press leanback\n", 8 },
        { "off at walking pace", 1, "0.5 click helpok\n1.0 press Accel\n1.5 release Accel\n2.5 call Player BikeAnimation.kaatuunytt\n", 7.5 },
        { "into the lava", 101, File.ReadAllText(RepoFiles.Find("scripts/rides/lava-fall.txt")), 6.5 },
    };

    [Theory]
    [MemberData(nameof(Falls))]
    public void The_thrown_body_stays_whole_out_of_the_ground_and_comes_to_rest(string fall, int level, string script, double seconds)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("maa", level);
        prefs.SetInt("maxlavalevel", 1);
        BikeAnimation? rider = null;
        float fellAt = -1f, restedAt = -1f, gapInFlight = 0f, gapLater = 0f, gapAtRest = 0f, sunk = 0f, foldAtRest = 180f;
        ScriptedRun.Play(script, seconds, prefs: prefs, before: (h, _) => h.FrameStarting += scene =>
        {
            rider ??= scene.Find("Player")?.GetComponent<BikeAnimation>();
            if (rider is not { kaatui: 1, player: { Parent: null } body }) return;
            float t = (float)h.RunTime;
            if (fellAt < 0f) fellAt = t;
            float gap = WorstGap(body);
            bool held = body.GetComponentsInChildren<Rigidbody>().All(rb => rb.isKinematic);
            if (held && restedAt < 0f) (restedAt, gapAtRest, foldAtRest) = (t - fellAt, gap, TightestFold(body));
            if (t - fellAt < 0.5f) gapInFlight = MathF.Max(gapInFlight, gap);
            else gapLater = MathF.Max(gapLater, gap);
            // A wreck put down in the lava by the script starts with a calf in it; the ground pushes it out.
            if (t - fellAt >= 0.25f)
                foreach (var rb in body.GetComponentsInChildren<Rigidbody>()) sunk = MathF.Max(sunk, Sunk(scene, rb.GameObject));
        });
        Assert.True(fellAt > 0f, $"{fall}: no fall");
        // The throw itself may stretch the body for a few frames; a torn doll stays open by decimetres.
        Assert.True(gapInFlight < 0.2f, $"{fall}: a joint opened by {gapInFlight:F3} m in the first half second");
        Assert.True(gapLater < 0.03f, $"{fall}: a joint opened by {gapLater:F3} m after the first half second");
        Assert.True(sunk < 0.06f, $"{fall}: a part lay {sunk:F3} m into the ground");
        Assert.True(restedAt > 0f && restedAt < rider!.RestTime, $"{fall}: the body never came to rest");
        Assert.True(gapAtRest < 0.01f, $"{fall}: the body lies with a joint open by {gapAtRest:F3} m");
        // Curled up, heels to the seat and hands to the shoulders, a knee or an elbow closes to 10-30 degrees.
        Assert.True(foldAtRest > 60f, $"{fall}: the body lies with a knee or an elbow folded to {foldAtRest:F0} degrees");
    }

    // The smallest angle at a knee or an elbow (180: straight).
    private static float TightestFold(GameObject body)
    {
        var pelvis = RiderRagdoll.Pelvis(body)!;
        Vector3 At(string bone) => pelvis.FindDeep(bone)!.Position;
        float tightest = 180f;
        foreach (var (upper, middle, end) in new[]
        {
            (RiderPoses.LThigh, RiderPoses.LCalf, RiderPoses.LFoot), (RiderPoses.RThigh, RiderPoses.RCalf, RiderPoses.RFoot),
            (RiderPoses.LUpperArm, RiderPoses.LForeArm, RiderPoses.LHand), (RiderPoses.RUpperArm, RiderPoses.RForeArm, RiderPoses.RHand),
        })
        {
            var (a, b) = (Vector3.Normalize(At(upper) - At(middle)), Vector3.Normalize(At(end) - At(middle)));
            tightest = MathF.Min(tightest, MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f)) * 180f / MathF.PI);
        }
        return tightest;
    }

    private static float WorstGap(GameObject body)
    {
        float worst = 0f;
        foreach (var j in body.GetComponentsInChildren<CharacterJoint>())
            if (j is { RestCaptured: true, connectedBody: { } other })
                worst = MathF.Max(worst, Vector3.Distance(j.GameObject.TransformPoint(j.anchor), other.GameObject.TransformPoint(j.ConnectedAnchor)));
        return worst;
    }

    // How far the lowest point of a part's collider lies below the solid level surface just above or under it.
    private static float Sunk(Scene scene, GameObject part)
    {
        Vector3 low;
        float radius;
        switch (part.GetComponent<Collider>())
        {
            case CapsuleCollider c:
                var axis = c.direction switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ } * MathF.Max(0f, c.height / 2f - c.radius);
                var (a, b) = (part.TransformPoint(c.center + axis), part.TransformPoint(c.center - axis));
                (low, radius) = (a.Y < b.Y ? a : b, c.radius);
                break;
            case SphereCollider s:
                (low, radius) = (part.TransformPoint(s.center), s.radius);
                break;
            default:
                return 0f;
        }
        low.Y -= radius * part.LossyScale.Y;
        var from = low + Vector3.UnitY * 0.5f;
        while (scene.Physics.Raycast(from, -Vector3.UnitY, out var hit, 1f, Layers.LevelMask))
        {
            if (!hit.Collider!.isTrigger) return MathF.Max(0f, hit.Point.Y - low.Y);
            from = hit.Point - Vector3.UnitY * 0.001f;
        }
        return 0f;
    }
}
