using System.Numerics;

namespace Kickstand.Raylib.Render;

/// <summary>
/// Coarsens a mesh for drawing where its detail cannot show: the vertices falling in one cube of a
/// grid become one, at their mean, and the triangles that collapse go. Windings are kept, so
/// culling by facing still works on the result. Positions only: the shadow map needs no more.
/// </summary>
public static class VertexClustering
{
    public static (Vector3[] Vertices, int[] Indices) Simplify(Vector3[] vertices, int[] indices, float cell)
    {
        var cellOf = new Dictionary<(int, int, int), int>();
        var sums = new List<Vector3>();
        var counts = new List<int>();
        var merged = new int[vertices.Length];
        float inverse = 1f / cell;
        for (int i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            var key = ((int)MathF.Floor(v.X * inverse), (int)MathF.Floor(v.Y * inverse), (int)MathF.Floor(v.Z * inverse));
            if (!cellOf.TryGetValue(key, out int c))
            {
                cellOf[key] = c = sums.Count;
                sums.Add(Vector3.Zero);
                counts.Add(0);
            }
            sums[c] += v;
            counts[c]++;
            merged[i] = c;
        }
        var kept = new List<int>(indices.Length);
        var seen = new HashSet<(int, int, int)>();
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = merged[indices[t]], b = merged[indices[t + 1]], c = merged[indices[t + 2]];
            if (a == b || b == c || a == c) continue;
            // One triangle per set of corners and winding: rotated so the smallest corner leads.
            var key = a < b && a < c ? (a, b, c) : b < c ? (b, c, a) : (c, a, b);
            if (!seen.Add(key)) continue;
            kept.Add(a); kept.Add(b); kept.Add(c);
        }
        var positions = new Vector3[sums.Count];
        for (int i = 0; i < positions.Length; i++) positions[i] = sums[i] / counts[i];
        return (positions, kept.ToArray());
    }
}
