using System.Numerics;

namespace Kickstand.Engine.Render;

/// <summary>
/// Round and extruded shapes for content made by code: cylinders and tubes, tori, surfaces of
/// revolution, spheres and side profiles pushed out into solids.
/// </summary>
public static class MeshShapes
{
    /// <summary>A closed cylinder along y, centred on the origin.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 16)
    {
        var kit = new MeshKit();
        AddCylinder(kit, new Vector3(0, -height / 2, 0), new Vector3(0, height / 2, 0), radius, radius, segments);
        return kit.Build("cylinder");
    }

    /// <summary>A closed tube (or cone when the radii differ) from one point to another.</summary>
    public static Mesh Tube(Vector3 from, Vector3 to, float radius, int segments = 10, float endRadius = -1f)
    {
        var kit = new MeshKit();
        AddCylinder(kit, from, to, radius, endRadius < 0 ? radius : endRadius, segments);
        return kit.Build("tube");
    }

    /// <summary>A bent tube through a chain of points (frames, handlebars, exhaust pipes).</summary>
    public static Mesh Pipe(IReadOnlyList<Vector3> points, float radius, int segments = 10)
    {
        var kit = new MeshKit();
        for (int i = 0; i + 1 < points.Count; i++)
        {
            AddCylinder(kit, points[i], points[i + 1], radius, radius, segments);
            // A ball at each bend hides the gap between the straight pieces.
            if (i > 0) kit.Add(Sphere(radius, segments, segments / 2 + 1), Matrix4x4.CreateTranslation(points[i]));
        }
        return kit.Build("pipe");
    }

    public static void AddCylinder(MeshKit kit, Vector3 from, Vector3 to, float r0, float r1, int segments)
    {
        var axis = to - from;
        float len = axis.Length();
        if (len < 1e-6f) return;
        var dir = axis / len;
        var side = Vector3.Cross(dir, MathF.Abs(dir.Y) < 0.95f ? Vector3.UnitY : Vector3.UnitX);
        side = Vector3.Normalize(side);
        var up = Vector3.Cross(side, dir);
        float slope = (r0 - r1) / len;
        int ring0 = kit.VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            float a = MathF.Tau * i / segments;
            var radial = side * MathF.Cos(a) + up * MathF.Sin(a);
            var n = radial + dir * slope;
            kit.Vertex(from + radial * r0, n);
            kit.Vertex(to + radial * r1, n);
        }
        for (int i = 0; i < segments; i++)
        {
            int a = ring0 + i * 2;
            kit.Quad(a, a + 2, a + 3, a + 1);
        }
        Cap(kit, from, -dir, side, up, r0, segments);
        Cap(kit, to, dir, side, up, r1, segments);
    }

    private static void Cap(MeshKit kit, Vector3 centre, Vector3 normal, Vector3 side, Vector3 up, float r, int segments)
    {
        if (r <= 0) return;
        int c = kit.Vertex(centre, normal);
        int first = kit.VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            float a = MathF.Tau * i / segments;
            kit.Vertex(centre + (side * MathF.Cos(a) + up * MathF.Sin(a)) * r, normal);
        }
        for (int i = 0; i < segments; i++) kit.Triangle(c, first + i, first + i + 1);
    }

    /// <summary>A ring around the y axis: <paramref name="major"/> to the tube's centre, <paramref name="minor"/> the tube's radius.</summary>
    public static Mesh Torus(float major, float minor, int majorSegments = 24, int minorSegments = 10)
    {
        var kit = new MeshKit();
        for (int i = 0; i <= majorSegments; i++)
        {
            float u = MathF.Tau * i / majorSegments;
            var centreDir = new Vector3(MathF.Cos(u), 0, MathF.Sin(u));
            for (int j = 0; j <= minorSegments; j++)
            {
                float v = MathF.Tau * j / minorSegments;
                var n = centreDir * MathF.Cos(v) + Vector3.UnitY * MathF.Sin(v);
                kit.Vertex(centreDir * major + n * minor, n);
            }
        }
        int stride = minorSegments + 1;
        for (int i = 0; i < majorSegments; i++)
            for (int j = 0; j < minorSegments; j++)
            {
                int a = i * stride + j;
                kit.Quad(a, a + stride, a + stride + 1, a + 1);
            }
        return kit.Build("torus");
    }

    /// <summary>
    /// A surface of revolution about the y axis. Profile points are (radius, height), running from
    /// the bottom to the top so that the outside lies to their right; smooth shading.
    /// </summary>
    public static Mesh Lathe(IReadOnlyList<Vector2> profile, int segments = 16)
    {
        var kit = new MeshKit();
        int n = profile.Count;
        var normals2 = new Vector2[n];
        for (int k = 0; k < n; k++)
        {
            var prev = profile[Math.Max(0, k - 1)];
            var next = profile[Math.Min(n - 1, k + 1)];
            var d = next - prev;
            normals2[k] = d.LengthSquared() > 0 ? Vector2.Normalize(new Vector2(d.Y, -d.X)) : Vector2.UnitX;
        }
        for (int i = 0; i <= segments; i++)
        {
            float a = MathF.Tau * i / segments;
            float c = MathF.Cos(a), s = MathF.Sin(a);
            for (int k = 0; k < n; k++)
            {
                var p = profile[k];
                var nn = normals2[k];
                kit.Vertex(new Vector3(p.X * c, p.Y, p.X * s), new Vector3(nn.X * c, nn.Y, nn.X * s));
            }
        }
        for (int i = 0; i < segments; i++)
            for (int k = 0; k + 1 < n; k++)
            {
                int a = i * n + k;
                if (profile[k].X <= 0 && profile[k + 1].X <= 0) continue;
                kit.Quad(a, a + n, a + n + 1, a + 1);
            }
        return kit.Build("lathe");
    }

    public static Mesh Sphere(float radius, int segments = 16, int rings = 10)
    {
        var profile = new Vector2[rings + 1];
        for (int k = 0; k <= rings; k++)
        {
            float a = -MathF.PI / 2 + MathF.PI * k / rings;
            profile[k] = new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius);
        }
        profile[0].X = 0; profile[rings].X = 0;
        return Lathe(profile, segments);
    }

    /// <summary>
    /// A side profile in the z-y plane pushed out along x into a solid <paramref name="width"/>
    /// wide, centred on x = 0. The outline may be concave; it must not cross itself. A
    /// <paramref name="bevel"/> chamfers the side edges: the side faces shrink towards the
    /// outline's middle, as moulded panels do.
    /// </summary>
    public static Mesh Extrude(IReadOnlyList<Vector2> outline, float width, float bevel = 0f)
    {
        var kit = new MeshKit();
        float hx = width / 2;
        var pts = outline.ToList();
        if (SignedArea(pts) < 0) pts.Reverse();
        bevel = Math.Clamp(bevel, 0f, hx * 0.9f);
        var inset = bevel > 0 ? Shrink(pts, bevel) : pts;
        Vector3 At(Vector2 p, float x) => new(x, p.Y, p.X);
        for (int sideIndex = 0; sideIndex < 2; sideIndex++)
        {
            float x = sideIndex == 0 ? hx : -hx;
            var normal = new Vector3(sideIndex == 0 ? 1 : -1, 0, 0);
            int b = kit.VertexCount;
            foreach (var p in inset) kit.Vertex(At(p, x), normal);
            foreach (var (i, j, k) in Triangulate(inset)) kit.Triangle(b + i, b + j, b + k);
        }
        float hb = hx - bevel;
        int n = pts.Count;
        for (int i = 0; i < n; i++)
        {
            var p = pts[i];
            var q = pts[(i + 1) % n];
            var e = q - p;
            if (e.LengthSquared() < 1e-12f) continue;
            // Counter-clockwise outline (z right, y up): the outside of an edge lies to its right.
            var out2 = Vector2.Normalize(new Vector2(e.Y, -e.X));
            var normal = new Vector3(0, out2.Y, out2.X);
            kit.FlatQuad(At(p, hb), At(q, hb), At(q, -hb), At(p, -hb), normal);
            if (bevel <= 0) continue;
            var pi = inset[i]; var qi = inset[(i + 1) % n];
            kit.FlatQuad(At(pi, hx), At(qi, hx), At(q, hb), At(p, hb), Vector3.Normalize(normal + Vector3.UnitX));
            kit.FlatQuad(At(p, -hb), At(q, -hb), At(qi, -hx), At(pi, -hx), Vector3.Normalize(normal - Vector3.UnitX));
        }
        return kit.Build("extrusion");
    }

    /// <summary>The outline drawn in towards its middle by about <paramref name="by"/>.</summary>
    private static List<Vector2> Shrink(List<Vector2> pts, float by)
    {
        var c = Vector2.Zero;
        foreach (var p in pts) c += p;
        c /= pts.Count;
        return pts.Select(p =>
        {
            var d = p - c;
            float len = d.Length();
            return len <= by * 1.5f ? c + d * 0.33f : p - d / len * by;
        }).ToList();
    }

    private static float SignedArea(IReadOnlyList<Vector2> pts)
    {
        float a = 0;
        for (int i = 0; i < pts.Count; i++)
        {
            var p = pts[i]; var q = pts[(i + 1) % pts.Count];
            a += p.X * q.Y - q.X * p.Y;
        }
        return a / 2;
    }

    /// <summary>Ear clipping of a counter-clockwise simple polygon.</summary>
    private static IEnumerable<(int, int, int)> Triangulate(List<Vector2> pts)
    {
        var left = Enumerable.Range(0, pts.Count).ToList();
        int guard = 0;
        while (left.Count > 3 && guard++ < 10000)
        {
            bool clipped = false;
            for (int i = 0; i < left.Count; i++)
            {
                int ia = left[(i + left.Count - 1) % left.Count], ib = left[i], ic = left[(i + 1) % left.Count];
                var a = pts[ia]; var b = pts[ib]; var c = pts[ic];
                if (Cross(b - a, c - b) <= 0) continue;
                bool inside = false;
                foreach (int o in left)
                    if (o != ia && o != ib && o != ic && InTriangle(pts[o], a, b, c)) { inside = true; break; }
                if (inside) continue;
                yield return (ia, ib, ic);
                left.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped) break;
        }
        if (left.Count == 3) yield return (left[0], left[1], left[2]);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) >= 0 && Cross(c - b, p - b) >= 0 && Cross(a - c, p - c) >= 0;
}
