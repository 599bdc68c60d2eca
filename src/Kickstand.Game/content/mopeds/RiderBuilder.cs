using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;

namespace Kickstand.Game.Content;

/// <summary>The rider's clothes: jacket, jeans, boots and gloves, helmet with its visor.</summary>
public sealed record RiderLook(Material Jacket, Material Jeans, Material Leather, Material Helmet, Material Visor)
{
    public static RiderLook Default() => new(
        new Material("rider jacket", Color.Hex(0xb8322a)) { glossiness = 0.45f },
        new Material("rider jeans", Color.Hex(0x33415c)) { glossiness = 0.1f },
        new Material("rider leather", Color.Hex(0x1e1a18)) { glossiness = 0.4f },
        new Material("rider helmet", Color.Hex(0xf2f2ee)) { glossiness = 0.9f, metallic = 0.1f },
        new Material("rider visor", Color.Hex(0x1a2230)) { glossiness = 1f, metallic = 0.5f });
}

/// <summary>
/// The rider "Player", seated on a moped's geometry. Its first child "Bip01" is the skeleton
/// root whose first child " Pelvis" carries the rest of the skeleton. Every bone keeps an
/// identity rest rotation and sits at its joint, so a child's local position is its parent
/// bone's length and direction; each bone draws its own limb. "Skin_Mesh" is the torso and
/// "helmet" the head, the two pieces the rider's own camera view hides.
/// </summary>
public static class RiderBuilder
{
    private const float Thigh = 0.44f, Calf = 0.46f, UpperArm = 0.3f, ForeArm = 0.29f, SpineLength = 0.5f;

    /// <summary>Builds the rider in a moped's rig, sat on its seat under <paramref name="parent"/>.</summary>
    public static GameObject Seat(Rig rig, MopedGeometry g, GameObject parent, RiderLook look)
    {
        var hip = g.Seat + new Vector3(0, 0.09f, -0.04f);
        var shoulder = Shoulder(hip, g.Grip);
        var player = rig.Node("Player", parent, g.Seat);
        var bip = rig.Node("Bip01", player, hip);
        var pelvis = rig.Piece(" Pelvis", bip, hip, "rider pelvis", k => k.Blob(hip, new Vector3(0.19f, 0.12f, 0.15f)), look.Jeans);

        var spine = rig.Node(" Spine", pelvis, hip + new Vector3(0, 0.05f, 0));
        var up = Vector3.Normalize(shoulder - hip);
        rig.Piece("Skin_Mesh", spine, hip, "rider torso", k =>
        {
            float lean = MathF.Atan2(up.Z, up.Y) * Euler.Rad2Deg;
            // The jacket over chest and belly; then the leather yoke, collar and belt.
            k.Blob(hip + up * 0.3f, new Vector3(0.2f, 0.24f, 0.14f), lean);
            k.Blob(hip + up * 0.1f, new Vector3(0.18f, 0.14f, 0.13f), lean);
            k.EndSubMesh();
            k.Blob(shoulder - up * 0.05f, new Vector3(0.25f, 0.085f, 0.12f), lean);
            k.Tube(shoulder - up * 0.04f, shoulder + up * 0.12f, 0.055f, 10);
            k.Blob(hip + up * 0.02f, new Vector3(0.185f, 0.035f, 0.135f), lean);
        }, new[] { look.Jacket, look.Leather });

        var headCentre = shoulder + up * 0.15f + new Vector3(0, 0.05f, 0.03f);
        var head = rig.Node(" Head", spine, shoulder + up * 0.06f);
        rig.Piece("helmet", head, headCentre, "rider helmet", k =>
        {
            k.Blob(headCentre, new Vector3(0.135f, 0.14f, 0.15f));
            k.EndSubMesh();
            k.Blob(headCentre + new Vector3(0, 0.0f, 0.085f), new Vector3(0.1f, 0.055f, 0.08f));
            k.EndSubMesh();
            // A racing stripe from the brow over the crown to the neck.
            k.Blob(headCentre, new Vector3(0.03f, 0.145f, 0.155f));
        }, new[] { look.Helmet, look.Visor, look.Jacket });
        rig.Node("eventpoint", head, headCentre);

        foreach (var (side, x) in new[] { ("R", 1f), ("L", -1f) })
        {
            var s = shoulder + new Vector3(0.21f * x, -0.05f, 0);
            var grip = g.Grip with { X = g.Grip.X * x };
            var elbow = Joint(s, grip, UpperArm, ForeArm, new Vector3(0.6f * x, -0.8f, 0));
            var wrist = s + Vector3.Normalize(elbow - s) * UpperArm + Vector3.Normalize(grip - elbow) * ForeArm;
            var upper = Limb(rig, $" {side} UpperArm", spine, s, elbow, 0.07f, 0.058f, look.Jacket);
            var fore = Limb(rig, $" {side} ForeArm", upper, elbow, wrist, 0.058f, 0.045f, look.Jacket);
            rig.Piece($" {side} Hand", fore, wrist, $"rider {side} hand", k => k.Blob(wrist, new Vector3(0.05f, 0.045f, 0.06f)), look.Leather);

            var h = hip + new Vector3(0.1f * x, 0, 0);
            var peg = g.Peg with { X = g.Peg.X * x } + new Vector3(0, 0.06f, 0.02f);
            var knee = Joint(h, peg, Thigh, Calf, g.Model.Style == MopedStyle.Scooter ? new Vector3(0.3f * x, 1f, 0.5f) : new Vector3(0.25f * x, 0.4f, 1f));
            var ankle = h + Vector3.Normalize(knee - h) * Thigh + Vector3.Normalize(peg - knee) * Calf;
            var thigh = Limb(rig, $" {side} Thigh", pelvis, h, knee, 0.095f, 0.072f, look.Jeans);
            var calf = Limb(rig, $" {side} Calf", thigh, knee, ankle, 0.07f, 0.055f, look.Jeans);
            rig.Piece($" {side} Foot", calf, ankle, $"rider {side} foot", k =>
            {
                k.Blob(ankle + new Vector3(0, -0.03f, 0.05f), new Vector3(0.05f, 0.05f, 0.12f));
                k.Tube(ankle + new Vector3(0, 0.08f, 0), ankle - new Vector3(0, 0.02f, 0), 0.05f, 10);
            }, look.Leather);
        }
        return player;
    }

    /// <summary>The standalone "Player" template, sat as on moped 0 and moved to its own origin.</summary>
    public static GameObject Template(RiderLook look)
    {
        var holder = new GameObject("rider holder");
        var rig = new Rig(holder, "rider");
        var player = Seat(rig, new MopedGeometry(MopedCatalog.Get(0)), holder, look);
        player.SetParent(null, keepWorld: false);
        player.LocalPosition = Vector3.Zero;
        return player;
    }

    private static GameObject Limb(Rig rig, string bone, GameObject parent, Vector3 from, Vector3 to, float r0, float r1, Material mat) =>
        rig.Piece(bone, parent, from, $"rider{bone}", k =>
        {
            k.Cone(from, to, r0, r1, 10);
            k.Blob(from, new Vector3(r0, r0, r0));
        }, mat);

    /// <summary>Leans the torso forward until the hands can reach the grips with bent arms.</summary>
    private static Vector3 Shoulder(Vector3 hip, Vector3 grip)
    {
        var best = hip + Vector3.UnitY * SpineLength;
        float bestErr = float.MaxValue;
        for (int deg = 0; deg <= 55; deg++)
        {
            float a = deg * Euler.Deg2Rad;
            var s = hip + new Vector3(0, MathF.Cos(a), MathF.Sin(a)) * SpineLength;
            float err = MathF.Abs(Vector3.Distance(s, grip with { X = 0.2f }) - (UpperArm + ForeArm) * 0.86f);
            if (err < bestErr) (best, bestErr) = (s, err);
        }
        return best;
    }

    /// <summary>Two-bone reach: the middle joint, bent towards <paramref name="pole"/>.</summary>
    private static Vector3 Joint(Vector3 a, Vector3 b, float l1, float l2, Vector3 pole)
    {
        var ab = b - a;
        float d = Math.Clamp(ab.Length(), 0.05f, (l1 + l2) * 0.999f);
        var dir = Vector3.Normalize(ab);
        float along = (l1 * l1 - l2 * l2 + d * d) / (2 * d);
        float h = MathF.Sqrt(MathF.Max(0, l1 * l1 - along * along));
        var p = pole - dir * Vector3.Dot(pole, dir);
        p = p.LengthSquared() > 1e-6f ? Vector3.Normalize(p) : Vector3.UnitY;
        return a + dir * along + p * h;
    }
}
