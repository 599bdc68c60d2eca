using System.Numerics;
using Kickstand.Engine.Render;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Kickstand.Raylib.Render;

/// <summary>Which variant of the lit shader a surface needs.</summary>
/// <param name="Baked">The surface values come from the vertices (merged geometry), not the material.</param>
public readonly record struct LitKey(SurfacePattern Pattern, bool Unlit, bool Shadows, int Points, bool Baked);

/// <summary>One compiled variant of the lit shader, with its uniform locations.</summary>
public sealed class LitVariant : IDisposable
{
    private readonly Dictionary<string, int> _locs = new();
    public readonly Shader Shader;
    /// <summary>The view whose uniforms this variant last received.</summary>
    public int ViewStamp = -1;
    public Engine.Render.Material? Current;

    public LitVariant(LitKey key, string vertex, string fragment)
    {
        string gather = key.Shadows && ShadowMap.Gathers
            ? "#extension GL_ARB_texture_gather : require\n#extension GL_ARB_gpu_shader5 : require\n#define SHADOW_GATHER 1\n"
            : "#define SHADOW_GATHER 0\n";
        string defines = $"#version 330\n{gather}#define PATTERN {(int)key.Pattern}\n#define UNLIT {(key.Unlit ? 1 : 0)}\n" +
                         $"#define SHADOWS {(key.Shadows ? 1 : 0)}\n#define POINTS {key.Points}\n#define BAKED {(key.Baked ? 1 : 0)}\n";
        Shader = Rl.LoadShaderFromMemory(defines + vertex, defines + fragment);
        if (!Rl.IsShaderValid(Shader)) Console.Error.WriteLine($"kickstand: the surface shader for {key} did not compile");
    }

    public int Loc(string name)
    {
        if (!_locs.TryGetValue(name, out int loc)) _locs[name] = loc = Rl.GetShaderLocation(Shader, name);
        return loc;
    }

    public void Set(string name, float v) => Rl.SetShaderValue(Shader, Loc(name), v, ShaderUniformDataType.Float);
    public void Set(string name, Vector3 v) => Rl.SetShaderValue(Shader, Loc(name), v, ShaderUniformDataType.Vec3);
    public void Set(string name, Vector4 v) => Rl.SetShaderValue(Shader, Loc(name), v, ShaderUniformDataType.Vec4);
    public void Set(string name, Matrix4x4 m) => Rl.SetShaderValueMatrix(Shader, Loc(name), m);
    public void Set(string name, Vector3[] v, int count) => Rl.SetShaderValueV(Shader, Loc(name), v, ShaderUniformDataType.Vec3, count);
    public void Set(string name, float[] v, int count) => Rl.SetShaderValueV(Shader, Loc(name), v, ShaderUniformDataType.Float, count);
    public void Bind(string sampler, int slot, uint texture) => TextureSlots.Bind(Shader, Loc(sampler), slot, texture);

    public void Dispose() => Rl.UnloadShader(Shader);
}

/// <summary>
/// The lit surface shader in all the variants the scene uses, compiled on first use. Each view
/// hands every variant it draws with the view's uniforms (camera, lights, fog) once.
/// </summary>
public sealed class LitShaders : IDisposable
{
    private readonly Dictionary<LitKey, LitVariant> _variants = new();
    private readonly string _vertex = ShaderSource.Read("lit.vs");
    private readonly string _fragment = ShaderSource.Read("lit.fs");
    private int _viewStamp;
    private Action<LitVariant>? _applyView;
    private bool _shadows;
    private int _points;

    /// <summary>Shader of the depth passes (the shadow map, the static depth), where only depth counts.</summary>
    public readonly Shader DepthShader = Rl.LoadShaderFromMemory(ShaderSource.Read("depth.vs"), ShaderSource.Read("depth.fs"));

    /// <summary>Starts a view: variants get <paramref name="applyView"/> before their first draw in it.</summary>
    public void BeginView(bool shadows, int points, Action<LitVariant> applyView)
    {
        _viewStamp++;
        _shadows = shadows;
        _points = points;
        _applyView = applyView;
        foreach (var v in _variants.Values) v.Current = null;
    }

    /// <summary>
    /// The variant for a material, with the view's and the material's uniforms in place; <paramref name="baked"/>
    /// for merged geometry that carries its materials in its vertices.
    /// </summary>
    public LitVariant Use(Engine.Render.Material m, bool baked = false)
    {
        var key = new LitKey(m.pattern, m.unlit, _shadows && !m.unlit, m.unlit ? 0 : _points, baked);
        if (!_variants.TryGetValue(key, out var v)) _variants[key] = v = new LitVariant(key, _vertex, _fragment);
        if (v.ViewStamp != _viewStamp)
        {
            v.ViewStamp = _viewStamp;
            _applyView?.Invoke(v);
        }
        if (!ReferenceEquals(v.Current, m))
        {
            v.Current = m;
            v.Set("matColor", Colors.Rgba(m.color));
            v.Set("matEmission", Colors.Rgb(m.emission));
            v.Set("matGloss", m.glossiness);
            v.Set("matPatternScale", m.patternScale);
        }
        return v;
    }

    /// <summary>Frees the compiled variants whose key matches; each is compiled again if used again.</summary>
    public void DropVariants(Func<LitKey, bool> drop)
    {
        foreach (var key in _variants.Keys.Where(drop).ToList())
        {
            _variants[key].Dispose();
            _variants.Remove(key);
        }
    }

    public void Dispose()
    {
        foreach (var v in _variants.Values) v.Dispose();
        _variants.Clear();
        Rl.UnloadShader(DepthShader);
    }
}
