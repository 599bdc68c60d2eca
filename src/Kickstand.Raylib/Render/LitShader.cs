using System.Numerics;
using Kickstand.Engine;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Kickstand.Raylib.Render;

/// <summary>The shader of every lit surface, with its uniform locations and the per-material state.</summary>
public sealed unsafe class LitShader : IDisposable
{
    public const int ShadowSlot = 10;
    public readonly Shader Shader;
    public Raylib_cs.Material Material;
    /// <summary>Plain material for the shadow pass, where only depth counts.</summary>
    public readonly Raylib_cs.Material DepthMaterial = Rl.LoadMaterialDefault();
    private readonly Dictionary<string, int> _locs = new();
    private Engine.Material? _current;

    public LitShader()
    {
        Shader = Rl.LoadShaderFromMemory(ShaderSource.Read("lit.vs"), ShaderSource.Read("lit.fs"));
        Material = Rl.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    private int Loc(string name)
    {
        if (!_locs.TryGetValue(name, out int loc)) _locs[name] = loc = Rl.GetShaderLocation(Shader, name);
        return loc;
    }

    public void Set(string name, float v) => Rl.SetShaderValue(Shader, Loc(name), v, ShaderUniformDataType.Float);
    public void Set(string name, int v) => Rl.SetShaderValue(Shader, Loc(name), v, ShaderUniformDataType.Int);
    public void Set(string name, Vector3 v) => Rl.SetShaderValue(Shader, Loc(name), v, ShaderUniformDataType.Vec3);
    public void Set(string name, Vector4 v) => Rl.SetShaderValue(Shader, Loc(name), v, ShaderUniformDataType.Vec4);
    public void Set(string name, Matrix4x4 m) => Rl.SetShaderValueMatrix(Shader, Loc(name), m);
    public void Set(string name, Vector3[] v, int count) => Rl.SetShaderValueV(Shader, Loc(name), v, ShaderUniformDataType.Vec3, count);
    public void Set(string name, float[] v, int count) => Rl.SetShaderValueV(Shader, Loc(name), v, ShaderUniformDataType.Float, count);

    /// <summary>Binds the shadow map to its own texture unit for the draws that follow.</summary>
    public void BindShadowMap(uint depthTexture)
    {
        Rlgl.EnableShader(Shader.Id);
        Rlgl.ActiveTextureSlot(ShadowSlot);
        Rlgl.EnableTexture(depthTexture);
        int slot = ShadowSlot;
        Rlgl.SetUniform(Loc("shadowMap"), &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>Starts a pass: the next material is always uploaded.</summary>
    public void BeginPass() => _current = null;

    public void UseMaterial(Engine.Material m)
    {
        if (ReferenceEquals(m, _current)) return;
        _current = m;
        Set("matColor", Colors.Rgba(m.color));
        Set("matEmission", Colors.Rgb(m.emission));
        Set("matGloss", m.glossiness);
        Set("matPattern", (int)m.pattern);
        Set("matPatternScale", m.patternScale);
        Set("matUnlit", m.unlit ? 1 : 0);
    }

    public void Draw(GpuMesh mesh, in Matrix4x4 glModel)
    {
        var t = GlSpace.ToRaylib(glModel);
        foreach (var part in mesh.Parts) Rl.DrawMesh(part, Material, t);
    }

    public void Dispose() => Rl.UnloadShader(Shader);
}
