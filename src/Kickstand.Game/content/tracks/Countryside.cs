using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Time;
using Kickstand.Game.State;

namespace Kickstand.Game.Content.Tracks;

/// <summary>
/// The countryside: a four-lane highway running 1.5 km east through fields, with farms,
/// side roads and a dirt yard of jumps beside the start. Its last four lane pieces ("street2",
/// "street2a", "street2b", "street2c") are separate objects so a track can stretch them far.
/// </summary>
internal static class Countryside
{
    public const float RoadWidth = 24f;
    public const float RoadStart = -150f, RoadEnd = 1400f;
    public const float PieceLength = 10f;
    public static readonly float[] LaneCentres = { -9f, -3f, 3f, 9f };

    /// <summary>Points of the wheelie challenge: down the highway and out along the side roads.</summary>
    private static readonly Vector3[] ChallengePoints =
    {
        new(1100, 0, -6), new(420, 0, 250), new(960, 0, -300), new(800, 0, 6), new(1300, 0, 3),
    };

    public static GameObject Build(string name, bool detailed)
    {
        var b = new TrackBuilder(name, new Vector3(-78.95f, 32.78f, -86.04f));
        b.Root.AddComponent<TrackLook>().style = Looks.Day;
        var rng = new Rng(detailed ? 22u : 2u);

        Scenery.Ground(b, Surfaces.Grass, SurfaceTags.Grass, -600, 3800, -700, 700);
        Scenery.Road(b, new Vector3(RoadStart, 0, 0), new Vector3(RoadEnd, 0, 0), RoadWidth, lanes: 4);
        foreach (var x in new[] { 420f, 960f })
        {
            Scenery.Road(b, new Vector3(x, 0, RoadWidth / 2), new Vector3(x, 0, 420), 10, markings: true);
            Scenery.Road(b, new Vector3(x, 0, -RoadWidth / 2), new Vector3(x, 0, -420), 10, markings: true);
        }
        StreetPieces(b);
        JumpYard(b);
        WheelieGate.Place(b, new Vector3(250, 0, 0), 0, RoadWidth, new Vector3(700, 0, 0), ChallengePoints);

        // Fences and trees line the fields; farms sit back from the road.
        for (float x = RoadStart; x < RoadEnd; x += 60)
        {
            if (MathF.Abs(x - 420) < 40 || MathF.Abs(x - 960) < 40) continue;
            Scenery.Fence(b, new Vector3(x, 0, 19), new Vector3(x + 50, 0, 19));
            Scenery.Fence(b, new Vector3(x, 0, -19), new Vector3(x + 50, 0, -19));
        }
        int trees = detailed ? 260 : 110;
        for (int i = 0; i < trees; i++)
        {
            float x = rng.Range(-300f, 1700f);
            float side = rng.Value < 0.5f ? -1 : 1;
            float z = side * rng.Range(26f, 260f);
            if (x > -80 && x < 160 && z > 20 && z < 90) continue; // the jump yard stays open
            Scenery.Tree(b, new Vector3(x, 0, z), rng.Range(3f, 6f), rng.Value < 0.4f, solid: MathF.Abs(z) < 60);
        }
        var farms = new[] { (180f, 70f), (640f, -90f), (1150f, 110f), (1300f, -60f), (300f, -140f) };
        foreach (var (x, z) in farms.Take(detailed ? 5 : 3))
        {
            Scenery.House(b, new Vector3(x, 0, z), new Vector3(14, 6, 9), rng.Range(0f, 30f), Color.Hex(0xe8dcc0), Color.Hex(0xb0402c));
            Scenery.House(b, new Vector3(x + 22, 0, z + 6), new Vector3(16, 8, 12), 90, Color.Hex(0xa83a2a), Color.Hex(0x5a5a5a));
        }
        if (detailed)
        {
            for (float x = 0; x < RoadEnd; x += 80) Scenery.Lamp(b, new Vector3(x, 0, -13.5f), 90);
            Scenery.Billboard(b, new Vector3(260, 0, -34), 90, Color.Hex(0x2a6fd6));
            Scenery.Billboard(b, new Vector3(780, 0, 36), 90, Color.Hex(0xe0442c));
        }
        Horizon(b, rng, Surfaces.DarkGrass, Surfaces.Rock);
        // A wind farm on the fields either side, far enough out to stand against the sky.
        foreach (var (x, z) in new[] { (180f, 330f), (300f, 370f), (420f, 320f), (640f, -350f), (780f, -390f) })
            Landmarks.WindTurbine(b, new Vector3(x, 0, z), 38f);
        return b.Finish();
    }

    /// <summary>Four lane pieces that continue the highway; stretched along their own z they run on for kilometres.</summary>
    private static void StreetPieces(TrackBuilder b)
    {
        string[] names = { "street2", "street2a", "street2b", "street2c" };
        for (int i = 0; i < names.Length; i++)
        {
            var piece = b.Child(names[i]);
            piece.LocalPosition = new Vector3(RoadEnd, 0, LaneCentres[i]);
            piece.LocalRotation = Euler.ToQuaternion(0, 90, 0);
            piece.Tag = SurfaceTags.Street;
            var r = piece.AddComponent<MeshRenderer>();
            r.mesh = LanePiece.Value;
            r.sharedMaterial = Surfaces.Asphalt;
            var c = piece.AddComponent<BoxCollider>();
            c.size = new Vector3(6, Scenery.RoadDepth, PieceLength);
            c.center = new Vector3(0, -Scenery.RoadDepth / 2, PieceLength / 2);
            // The outer pieces carry the edge line; it stretches with them.
            if (i == 0 || i == names.Length - 1)
            {
                var line = b.Child("edge line", piece);
                line.LocalPosition = new Vector3(i == 0 ? 2.55f : -2.55f, 0, 0); // local +x is world −z here
                var lr = line.AddComponent<MeshRenderer>();
                lr.mesh = EdgeLine.Value;
                lr.sharedMaterial = Surfaces.Marking;
            }
        }
    }

    private static readonly Lazy<Mesh> LanePiece = new(() => OffsetBox(new Vector3(6, Scenery.RoadDepth, PieceLength), new Vector3(0, -Scenery.RoadDepth / 2, PieceLength / 2), "lane piece"));
    private static readonly Lazy<Mesh> EdgeLine = new(() => OffsetBox(new Vector3(0.25f, 0.02f, PieceLength), new Vector3(0, 0.012f, PieceLength / 2), "lane edge"));

    private static Mesh OffsetBox(Vector3 size, Vector3 offset, string name)
    {
        var batch = new MeshBatch();
        batch.Add(MeshKit.Box, ScalarMath.Multiply(Matrix4x4.CreateScale(size), Matrix4x4.CreateTranslation(offset)), Color.White);
        return batch.ToMesh(name);
    }

    /// <summary>A packed-dirt yard beside the start with ramps of growing size.</summary>
    private static void JumpYard(TrackBuilder b)
    {
        Scenery.Ground(b, Surfaces.Sand, SurfaceTags.Street, -60, 170, 24, 90, top: -0.01f, depth: 0.5f);
        Scenery.Ramp(b, new Vector3(10, 0, 40), 0, 8, 1.6f, 6);
        Scenery.Ramp(b, new Vector3(60, 0, 40), 0, 10, 2.6f, 6);
        Scenery.Ramp(b, new Vector3(110, 0, 40), 0, 12, 3.8f, 7);
        Scenery.Ramp(b, new Vector3(150, 0, 70), 180, 10, 2.4f, 6);
        Scenery.Ramp(b, new Vector3(40, 0, 72), 180, 9, 1.8f, 6);
    }

    /// <summary>A ring of hills far out, so the world never seems to end.</summary>
    public static void Horizon(TrackBuilder b, Rng rng, Material near, Material far)
    {
        for (int i = 0; i < 36; i++)
        {
            float a = MathF.Tau * i / 36f;
            float d = rng.Range(700f, 950f);
            var at = new Vector3(600 + MathF.Cos(a) * d * 1.6f, -2, MathF.Sin(a) * d);
            Scenery.Hill(b, i % 3 == 0 ? far : near, at, rng.Range(120f, 220f), rng.Range(60f, 160f), rng.Range(0f, 90f));
        }
    }
}
