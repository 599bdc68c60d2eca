using System.Numerics;
using Kickstand.Engine.Mathematics;
using Rl = Raylib_cs;

namespace Kickstand.Raylib.Render;

/// <summary>
/// A mesh on the GPU, already in GL space (z mirrored, winding reversed to match). raylib indexes
/// with 16 bits, so a big mesh is split into parts of at most 65535 vertices.
/// </summary>
public sealed class GpuMesh : IDisposable
{
    private const int MaxVertices = 65535;
    /// <summary>Marks a vertex without texture coordinates in merged geometry.</summary>
    public static readonly Vector2 NoUv = new(float.NaN, float.NaN);
    public readonly List<Rl.Mesh> Parts = new();
    public int Version;
    public long LastUsedFrame;
    /// <summary>Object-space bounding sphere (simulation space).</summary>
    public Vector3 Centre;
    public float Radius;
    public Vector3 Size;

    /// <summary>
    /// Uploads geometry given in simulation space; <paramref name="colors"/> and <paramref name="uvs"/> may be
    /// empty or shorter than the vertices (white, no texture coordinates), and so may <paramref name="normals"/> (up).
    /// Spans, so merged geometry goes up from its lists without a copy of them.
    /// </summary>
    /// <param name="surfaces">Baked material values a vertex, for merged geometry (see <see cref="MergedGeometry"/>); empty for none.</param>
    public static GpuMesh Upload(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Engine.Mathematics.Color> colors,
        ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> indices, bool dynamic, ReadOnlySpan<VertexSurface> surfaces = default) =>
        Upload(new Streams(vertices, normals, colors, uvs, surfaces), indices, dynamic);

    /// <summary>Uploads positions alone, for geometry drawn for depth only (shadow casters).</summary>
    public static GpuMesh UploadPositions(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices) =>
        Upload(new Streams(vertices, default, default, default, default, positionsOnly: true), indices, dynamic: false);

    /// <summary>A mesh's vertex data as an upload reads it.</summary>
    private readonly ref struct Streams(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Engine.Mathematics.Color> colors,
        ReadOnlySpan<Vector2> uvs, ReadOnlySpan<VertexSurface> surfaces, bool positionsOnly = false)
    {
        public readonly ReadOnlySpan<Vector3> Vertices = vertices, Normals = normals;
        public readonly ReadOnlySpan<Engine.Mathematics.Color> Colors = colors;
        public readonly ReadOnlySpan<Vector2> Uvs = uvs;
        public readonly ReadOnlySpan<VertexSurface> Surfaces = surfaces;
        public readonly bool PositionsOnly = positionsOnly;
    }

    private static GpuMesh Upload(Streams data, ReadOnlySpan<int> indices, bool dynamic)
    {
        var vertices = data.Vertices;
        var gpu = new GpuMesh();
        if (dynamic) gpu._indices = indices.ToArray();
        gpu.SetBounds(vertices);
        // Source vertex → its index in the part being built (−1: not in it yet); reset through the part's own list.
        var remap = new int[vertices.Length];
        Array.Fill(remap, -1);
        var partIndices = new List<int>();
        var partVertices = new List<int>();
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            if (partVertices.Count + 3 > MaxVertices) Flush(data);
            // Reversed winding: the z mirror turns the content's faces inside out otherwise.
            Take(indices[t]);
            Take(indices[t + 2]);
            Take(indices[t + 1]);
        }
        Flush(data);
        return gpu;

        void Take(int src)
        {
            int dst = remap[src];
            if (dst < 0) { dst = remap[src] = partVertices.Count; partVertices.Add(src); }
            partIndices.Add(dst);
        }

        // The spans are passed in: a local function cannot capture them.
        void Flush(Streams data)
        {
            if (partIndices.Count > 0)
            {
                gpu.Parts.Add(Build(data, partVertices, partIndices, dynamic));
                if (dynamic) gpu._sources.Add(partVertices.ToArray());
            }
            foreach (int src in partVertices) remap[src] = -1;
            partIndices.Clear(); partVertices.Clear();
        }
    }

    // A dynamic mesh keeps its triangles and which source vertex each GPU vertex came from, so new
    // vertex data with the same triangles (a full ring of skid marks) is written in place.
    private int[]? _indices;
    private readonly List<int[]> _sources = new();

    /// <summary>Writes new vertex data in place when the triangles are unchanged; false when a new upload is needed.</summary>
    public bool TryUpdate(Engine.Render.Mesh mesh)
    {
        if (_indices == null || !mesh.Indices.AsSpan().SequenceEqual(_indices)) return false;
        for (int p = 0; p < Parts.Count; p++)
        {
            var part = Parts[p];
            Fill(part, new Streams(mesh.Vertices, mesh.Normals, mesh.Colors, mesh.Uvs, default), _sources[p]);
            int n = part.VertexCount;
            Rl.Raylib.UpdateMeshBuffer(part, 0, part.VerticesAs<Vector3>()[..n], 0);
            Rl.Raylib.UpdateMeshBuffer(part, 1, part.TexCoordsAs<Vector2>()[..n], 0);
            Rl.Raylib.UpdateMeshBuffer(part, 2, part.NormalsAs<Vector3>()[..n], 0);
            Rl.Raylib.UpdateMeshBuffer(part, 3, part.ColorsAs<Rl.Color>()[..n], 0);
            Rl.Raylib.UpdateMeshBuffer(part, 5, part.TexCoords2As<Vector2>()[..n], 0);
        }
        SetBounds(mesh.Vertices);
        return true;
    }

    private static Rl.Mesh Build(Streams data, List<int> source, List<int> indices, bool dynamic)
    {
        var mesh = new Rl.Mesh(source.Count, indices.Count / 3);
        mesh.AllocVertices(); mesh.AllocIndices();
        if (!data.PositionsOnly) { mesh.AllocNormals(); mesh.AllocColors(); mesh.AllocTexCoords(); mesh.AllocTexCoords2(); }
        if (!data.Surfaces.IsEmpty) mesh.AllocTangents();
        Fill(mesh, data, source);
        var ix = mesh.IndicesAs<ushort>();
        for (int i = 0; i < indices.Count; i++) ix[i] = (ushort)indices[i];
        if (dynamic) Rl.Raylib.UploadMesh(ref mesh, dynamic: true);
        else
        {
            UploadInterleaved(ref mesh);
            DropCpuCopy(ref mesh);
        }
        return mesh;
    }

    private const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;
    /// <summary>raylib's slots for a mesh's buffers, all freed by its UnloadMesh; the colours' slot is also their attribute's location.</summary>
    private const int BufferSlots = 9, ColourSlot = 3, IndexSlot = 6;

    /// <summary>
    /// A mesh that never changes goes up as one buffer of interleaved vertices, its colours beside it
    /// (four bytes where the rest are floats) and its indices: raylib gives every attribute a
    /// buffer of its own, and the software renderer keeps an object, a resource and their upkeep for
    /// each. The attributes keep raylib's locations, so the shaders read them as from raylib's own upload.
    /// </summary>
    private static unsafe void UploadInterleaved(ref Rl.Mesh mesh)
    {
        Span<(uint Location, int Components, int Bytes, nint Data)> attributes =
        [
            (0, 3, 12, (nint)mesh.Vertices), (1, 2, 8, (nint)mesh.TexCoords), (2, 3, 12, (nint)mesh.Normals),
            (4, 4, 16, (nint)mesh.Tangents), (5, 2, 8, (nint)mesh.TexCoords2),
        ];
        int stride = 0;
        foreach (var a in attributes) if (a.Data != 0) stride += a.Bytes;
        // Native and freed at once: a managed array would linger as garbage through the rest of the level's merge.
        var interleaved = new Span<byte>(System.Runtime.InteropServices.NativeMemory.Alloc((nuint)(stride * mesh.VertexCount)), stride * mesh.VertexCount);
        int offset = 0;
        foreach (var a in attributes)
        {
            if (a.Data == 0) continue;
            var from = new ReadOnlySpan<byte>((void*)a.Data, a.Bytes * mesh.VertexCount);
            for (int v = 0; v < mesh.VertexCount; v++) from.Slice(v * a.Bytes, a.Bytes).CopyTo(interleaved[(v * stride + offset)..]);
            offset += a.Bytes;
        }
        mesh.VaoId = Rl.Rlgl.LoadVertexArray();
        Rl.Rlgl.EnableVertexArray(mesh.VaoId);
        var buffers = (uint*)Rl.Raylib.MemAlloc(BufferSlots * sizeof(uint));
        fixed (byte* data = interleaved)
        {
            buffers[0] = Rl.Rlgl.LoadVertexBuffer(data, interleaved.Length, false);
            System.Runtime.InteropServices.NativeMemory.Free(data);
        }
        offset = 0;
        foreach (var a in attributes)
        {
            if (a.Data == 0) continue;
            Rl.Rlgl.SetVertexAttribute(a.Location, a.Components, GlFloat, false, stride, offset);
            Rl.Rlgl.EnableVertexAttribute(a.Location);
            offset += a.Bytes;
        }
        if (mesh.Colors != null)
        {
            buffers[ColourSlot] = Rl.Rlgl.LoadVertexBuffer(mesh.Colors, mesh.VertexCount * 4, false);
            Rl.Rlgl.SetVertexAttribute(ColourSlot, 4, GlUnsignedByte, true, 0, 0);
            Rl.Rlgl.EnableVertexAttribute(ColourSlot);
        }
        buffers[IndexSlot] = Rl.Rlgl.LoadVertexBufferElement(mesh.Indices, mesh.TriangleCount * 3 * sizeof(ushort), false);
        Rl.Rlgl.DisableVertexArray();
        mesh.VboId = buffers;
    }

    /// <summary>
    /// A mesh that never changes draws from its GPU buffers alone (<see cref="MeshSubmitter"/> draws
    /// the vertex array with its own index buffer): the CPU copy of its vertices and indices goes once uploaded.
    /// </summary>
    private static unsafe void DropCpuCopy(ref Rl.Mesh mesh)
    {
        Rl.Raylib.MemFree(mesh.Indices); mesh.Indices = null;
        Rl.Raylib.MemFree(mesh.Vertices); mesh.Vertices = null;
        Rl.Raylib.MemFree(mesh.Normals); mesh.Normals = null;
        Rl.Raylib.MemFree(mesh.Colors); mesh.Colors = null;
        Rl.Raylib.MemFree(mesh.TexCoords); mesh.TexCoords = null;
        Rl.Raylib.MemFree(mesh.TexCoords2); mesh.TexCoords2 = null;
        Rl.Raylib.MemFree(mesh.Tangents); mesh.Tangents = null;
    }

    /// <summary>
    /// Vertex data into GL space, GPU vertex i taken from source vertex <paramref name="source"/>[i].
    /// Baked surfaces ride in the tangent (glow, gloss) and the second UV (pattern scale).
    /// </summary>
    private static void Fill(Rl.Mesh mesh, Streams data, IReadOnlyList<int> source)
    {
        ReadOnlySpan<Vector3> vertices = data.Vertices, normals = data.Normals;
        ReadOnlySpan<Engine.Mathematics.Color> colors = data.Colors;
        ReadOnlySpan<Vector2> uvs = data.Uvs;
        ReadOnlySpan<VertexSurface> surfaces = data.Surfaces;
        if (data.PositionsOnly)
        {
            var p = mesh.VerticesAs<Vector3>();
            for (int i = 0; i < source.Count; i++) p[i] = GlSpace.Point(vertices[source[i]]);
            return;
        }
        bool baked = !surfaces.IsEmpty;
        var tangents = baked ? mesh.TangentsAs<Vector4>() : default;
        var v = mesh.VerticesAs<Vector3>();
        var n = mesh.NormalsAs<Vector3>();
        var c = mesh.ColorsAs<Rl.Color>();
        var uv = mesh.TexCoordsAs<Vector2>();
        var uv2 = mesh.TexCoords2As<Vector2>();
        for (int i = 0; i < source.Count; i++)
        {
            int s = source[i];
            v[i] = GlSpace.Point(vertices[s]);
            n[i] = s < normals.Length ? GlSpace.Point(normals[s]) : Vector3.UnitY;
            c[i] = s < colors.Length ? Colors.ToRaylib(colors[s]) : Rl.Color.White;
            bool hasUv = s < uvs.Length && !float.IsNaN(uvs[s].X);
            uv[i] = hasUv ? uvs[s] : Vector2.Zero;
            uv2[i] = new Vector2(hasUv ? 1 : 0, baked ? surfaces[s].PatternScale : 0);
            if (baked) tangents[i] = new Vector4(surfaces[s].Emission, surfaces[s].Gloss);
        }
    }

    private void SetBounds(ReadOnlySpan<Vector3> vertices)
    {
        if (vertices.Length == 0) return;
        var (min, max) = PointBox.Around(vertices);
        Centre = (min + max) / 2;
        Size = max - min;
        Radius = Size.Length() / 2;
    }

    public int TriangleCount { get { int t = 0; foreach (var p in Parts) t += p.TriangleCount; return t; } }

    public void Dispose()
    {
        foreach (var p in Parts) Rl.Raylib.UnloadMesh(p);
        Parts.Clear();
    }
}
