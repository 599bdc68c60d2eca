using System.Numerics;
using Raylib_cs;

namespace Kickstand.Raylib.Render;

/// <summary>
/// Draws GPU meshes through rlgl's own calls. raylib's DrawMesh switches the shader off after every
/// mesh, binds and unbinds the material's texture and sends every matrix again; the software
/// renderer then validates that state anew on the calling thread, which cost a small mesh more than
/// its triangles did. Here the shader stays bound between draws, and a shader's matrices are sent
/// only when the model, view or projection differs from what it last drew with.
/// </summary>
public sealed class MeshSubmitter
{
    private readonly record struct Sent(Matrix4x4 Model, Matrix4x4 View, Matrix4x4 Projection);
    private readonly Dictionary<uint, Sent> _sent = new();

    /// <summary>Draws every part of <paramref name="mesh"/> with <paramref name="shader"/>, the model matrix in raylib's layout.</summary>
    public unsafe void Draw(GpuMesh mesh, Shader shader, in Matrix4x4 model)
    {
        Prepare(shader, model);
        foreach (var part in mesh.Parts)
        {
            Rlgl.EnableVertexArray(part.VaoId);
            Rlgl.DrawVertexArrayElements(0, part.TriangleCount * 3, null);
        }
    }

    /// <summary>Draws <paramref name="count"/> indices from <paramref name="first"/> of a mesh of one part (a page of many meshes' runs).</summary>
    public unsafe void DrawRange(GpuMesh mesh, int first, int count, Shader shader, in Matrix4x4 model)
    {
        Prepare(shader, model);
        Rlgl.EnableVertexArray(mesh.Parts[0].VaoId);
        Rlgl.DrawVertexArrayElements(first, count, null);
    }

    /// <summary>Binds the shader and sends it the matrices, unless it last drew with these.</summary>
    private unsafe void Prepare(Shader shader, in Matrix4x4 model)
    {
        var sent = new Sent(model, Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.EnableShader(shader.Id);
        if (!_sent.TryGetValue(shader.Id, out var last) || last != sent)
        {
            _sent[shader.Id] = sent;
            int* locs = shader.Locs;
            int modelLoc = locs[(int)ShaderLocationIndex.MatrixModel], normalLoc = locs[(int)ShaderLocationIndex.MatrixNormal];
            if (modelLoc != -1) Rlgl.SetUniformMatrix(modelLoc, model);
            if (normalLoc != -1) Rlgl.SetUniformMatrix(normalLoc, Raymath.MatrixTranspose(Raymath.MatrixInvert(model)));
            Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(Raymath.MatrixMultiply(model, sent.View), sent.Projection));
        }
    }

    /// <summary>Ends a run of draws: raylib's own drawing expects no mesh and no shader bound.</summary>
    public void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    /// <summary>Forgets what each shader was sent: a shader made again may reuse a freed one's id.</summary>
    public void Forget() => _sent.Clear();
}
