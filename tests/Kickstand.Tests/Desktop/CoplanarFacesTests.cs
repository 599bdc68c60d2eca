using System.Numerics;
using Kickstand.Engine.Render;
using Kickstand.Engine.Store;
using Kickstand.Game.Content;
using Kickstand.Game.Content.Tracks;
using Kickstand.Raylib.Render;

namespace Kickstand.Tests.Desktop;

/// <summary>
/// Two upward faces of different pieces lying at one height over the same ground flicker through
/// each other (z-fighting): the depth buffer cannot tell which is on top. A centimetre apart, the
/// depth buffer keeps them apart well beyond where the fog starts.
/// </summary>
public sealed class CoplanarFacesTests
{
    /// <summary>Closer than this, two overlapping faces fight; the lava decks' joint pads sit 10 mm under the decks.</summary>
    private const float Apart = 0.005f;

    /// <summary>An upward triangle on the ground plane; <see cref="Look"/> tells surfaces that look alike (a fight between them cannot be seen).</summary>
    private readonly record struct Face(string Look, float Height, Vector2 A, Vector2 B, Vector2 C);

    [Theory]
    [InlineData(101)] // a verge stretch: grass beside a deck that turns, its joint pad under both
    [InlineData(150)]
    [InlineData(249)]
    public void No_two_upward_faces_of_a_lava_level_overlap_at_one_height(int maa)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("maa", maa);
        prefs.SetInt("newplayer", 1);
        var host = TestScenes.Host(SceneContent.Build, prefs);
        host.Frame(1 / 60.0);
        var snapshot = new SceneSnapshot();
        snapshot.Collect(host.Scene);

        var faces = new List<Face>();
        foreach (var s in snapshot.Static)
            for (int i = 0; i < s.Renderer.PieceCount; i++)
            {
                var (mesh, material) = s.Renderer.Piece(i);
                UpwardFaces(mesh, material?.Name ?? "", s.World, faces);
            }
        Assert.NotEmpty(faces);

        var fights = new List<string>();
        var byHeight = faces.OrderBy(f => f.Height).ToArray();
        for (int i = 0; i < byHeight.Length; i++)
            for (int j = i + 1; j < byHeight.Length && byHeight[j].Height - byHeight[i].Height < Apart; j++)
            {
                var (f, g) = (byHeight[i], byHeight[j]);
                if (f.Look != g.Look && OverlapArea(f, g) > 1e-3f)
                    fights.Add($"{f.Look} and {g.Look} at y {f.Height:0.000} near ({f.A.X:0.0}, {f.A.Y:0.0})");
            }
        Assert.True(fights.Count == 0, string.Join("\n", fights.Take(10)));
    }

    private static void UpwardFaces(Mesh mesh, string material, in Matrix4x4 world, List<Face> faces)
    {
        var idx = mesh.Indices;
        bool flip = world.GetDeterminant() < 0;
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            Vector3 a = Vector3.Transform(mesh.Vertices[idx[t]], world), b = Vector3.Transform(mesh.Vertices[idx[t + 1]], world),
                c = Vector3.Transform(mesh.Vertices[idx[t + 2]], world);
            // A mirrored piece turns its faces' winding round.
            var n = Vector3.Cross(b - a, c - a) * (flip ? -1 : 1);
            // Only what the ride can see: the faces looking up from the lava's surface and above it.
            if (a.Y < LavaLevels.LavaTop - 0.01f || n.LengthSquared() < 1e-10f || Vector3.Normalize(n).Y < 0.999f) continue;
            faces.Add(new Face($"{material} {mesh.Colors?[idx[t]]}", a.Y, new(a.X, a.Z), new(b.X, b.Z), new(c.X, c.Z)));
        }
    }

    /// <summary>Area of two triangles' overlap on the ground plane (one clipped by the other's edges).</summary>
    private static float OverlapArea(Face f, Face g)
    {
        var poly = new List<Vector2> { g.A, g.B, g.C };
        var clip = Ccw(f.A, f.B, f.C);
        for (int e = 0; e < 3 && poly.Count > 0; e++)
        {
            Vector2 p = clip[e], q = clip[(e + 1) % 3];
            var kept = new List<Vector2>();
            for (int k = 0; k < poly.Count; k++)
            {
                Vector2 u = poly[k], v = poly[(k + 1) % poly.Count];
                float su = Side(p, q, u), sv = Side(p, q, v);
                if (su >= 0) kept.Add(u);
                if (su >= 0 != sv >= 0) kept.Add(u + (v - u) * (su / (su - sv)));
            }
            poly = kept;
        }
        float area = 0;
        for (int k = 0; k < poly.Count; k++) area += Cross(poly[k], poly[(k + 1) % poly.Count]);
        return MathF.Abs(area) / 2;
    }

    private static Vector2[] Ccw(Vector2 a, Vector2 b, Vector2 c) => Side(a, b, c) >= 0 ? new[] { a, b, c } : new[] { a, c, b };
    private static float Side(Vector2 p, Vector2 q, Vector2 r) => Cross(q - p, r - p);
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
