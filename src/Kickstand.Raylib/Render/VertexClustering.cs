using System.Numerics;
using Kickstand.Engine.Render;

namespace Kickstand.Raylib.Render;

/// <summary>
/// Coarsens a mesh for drawing where its detail cannot show: the vertices falling in one cube of a
/// grid become one, at their mean, and the triangles that collapse go. Windings are kept, so
/// culling by facing still works on the result.
/// </summary>
public static class VertexClustering
{
    /// <summary>Positions alone, for the shadow map.</summary>
    public static (Vector3[] Vertices, int[] Indices) Simplify(Vector3[] vertices, int[] indices, float cell)
    {
        int[] cluster = Clusters(vertices, cell, out int count);
        return (MeanPositions(vertices, cluster, count, out _), Kept(indices, cluster));
    }

    /// <summary>The whole mesh coarsened: each merged vertex takes the mean position, normal, colour and uv of those it stands for.</summary>
    public static Mesh Coarsened(Mesh mesh, float cell)
    {
        var vertices = mesh.Vertices;
        int[] cluster = Clusters(vertices, cell, out int count);
        var positions = MeanPositions(vertices, cluster, count, out int[] members);
        var normals = new Vector3[count];
        var colors = mesh.Colors != null ? new Vector4[count] : null;
        var uvs = mesh.Uvs != null ? new Vector2[count] : null;
        for (int i = 0; i < vertices.Length; i++)
        {
            int c = cluster[i];
            if (i < mesh.Normals.Length) normals[c] += mesh.Normals[i];
            if (colors != null && i < mesh.Colors!.Length) { var k = mesh.Colors[i]; colors[c] += new Vector4(k.R, k.G, k.B, k.A); }
            if (uvs != null && i < mesh.Uvs!.Length) uvs[c] += mesh.Uvs[i];
        }
        for (int c = 0; c < count; c++)
        {
            float share = 1f / members[c];
            normals[c] = normals[c].LengthSquared() > 0 ? Vector3.Normalize(normals[c]) : Vector3.UnitY;
            if (uvs != null) uvs[c] *= share;
            if (colors != null) colors[c] *= share;
        }
        return new Mesh
        {
            Name = $"{mesh.Name} coarse",
            Vertices = positions,
            Normals = normals,
            Colors = colors?.Select(v => new Engine.Mathematics.Color(v.X, v.Y, v.Z, v.W)).ToArray(),
            Uvs = uvs,
            Indices = Kept(mesh.Indices, cluster),
        };
    }

    /// <summary>Each cluster's vertex at the mean of the vertices in it; <paramref name="members"/> counts them.</summary>
    private static Vector3[] MeanPositions(Vector3[] vertices, int[] cluster, int count, out int[] members)
    {
        var means = new Vector3[count];
        members = new int[count];
        for (int i = 0; i < vertices.Length; i++) { means[cluster[i]] += vertices[i]; members[cluster[i]]++; }
        for (int c = 0; c < count; c++) means[c] /= members[c];
        return means;
    }

    /// <summary>Which cube of the grid each vertex falls in, numbered from 0 in order of first use.</summary>
    private static int[] Clusters(Vector3[] vertices, float cell, out int count)
    {
        var cellOf = new Dictionary<(int, int, int), int>();
        var cluster = new int[vertices.Length];
        float inverse = 1f / cell;
        for (int i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            var key = ((int)MathF.Floor(v.X * inverse), (int)MathF.Floor(v.Y * inverse), (int)MathF.Floor(v.Z * inverse));
            if (!cellOf.TryGetValue(key, out int c)) cellOf[key] = c = cellOf.Count;
            cluster[i] = c;
        }
        count = cellOf.Count;
        return cluster;
    }

    /// <summary>The triangles whose corners stay apart, each set of corners once.</summary>
    private static int[] Kept(int[] indices, int[] cluster)
    {
        var kept = new List<int>(indices.Length);
        var seen = new HashSet<(int, int, int)>();
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = cluster[indices[t]], b = cluster[indices[t + 1]], c = cluster[indices[t + 2]];
            if (a == b || b == c || a == c) continue;
            // One triangle per set of corners and winding: rotated so the smallest corner leads.
            var key = a < b && a < c ? (a, b, c) : b < c ? (b, c, a) : (c, a, b);
            if (!seen.Add(key)) continue;
            kept.Add(a); kept.Add(b); kept.Add(c);
        }
        return kept.ToArray();
    }
}
