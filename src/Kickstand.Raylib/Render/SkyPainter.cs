/*
 * Draws the sky by covering the view with one rectangle whose colours the shader works out from
 * the camera axes, scene colours, sun and clouds. Paint first hands over those values through Set,
 * which finds each uniform through Loc's cache, then binds the noise texture and draws with depth
 * testing on. The shader lives from construction to Dispose.
 */
using System.Numerics;
using Kickstand.Engine;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Kickstand.Raylib.Render;

/// <summary>Paints the sky behind the world: one screen-filling rectangle through the sky shader.</summary>
public sealed class SkyPainter : IDisposable
{
    private readonly Shader _shader = Rl.LoadShaderFromMemory(ShaderSource.Read("sky.vs"), ShaderSource.Read("sky.fs"));
    private readonly Dictionary<string, int> _locs = new();

    private int Loc(string n)
    {
        // A name the shader lacks gives −1, which is cached like any other location and makes the
        // later set a no-op.
        if (!_locs.TryGetValue(n, out int l)) _locs[n] = l = Rl.GetShaderLocation(_shader, n);
        return l;
    }

    private void Set(string n, Vector3 v) => Rl.SetShaderValue(_shader, Loc(n), v, ShaderUniformDataType.Vec3);
    private void Set(string n, float v) => Rl.SetShaderValue(_shader, Loc(n), v, ShaderUniformDataType.Float);
    private void Set(string n, Vector2 v) => Rl.SetShaderValue(_shader, Loc(n), v, ShaderUniformDataType.Vec2);

    /// <summary>Paints where no surface was drawn (the quad lies on the far plane); call after the opaque surfaces.</summary>
    public void Paint(in ViewSetup view, SceneLook look, Vector3 sunDirGl, float time, Texture2D noise)
    {
        // An unknown sky name gets the "day" style.
        var style = SkyStyles.Get(look.Sky);
        Set("resolution", new Vector2(view.Width, view.Height));
        Set("camRight", view.RightGl);
        Set("camUp", view.UpGl);
        Set("camForward", view.ForwardGl);
        Set("tanHalfFov", view.TanHalfFov);
        Set("skyTop", Colors.Rgb(look.SkyTop));
        Set("skyHorizon", Colors.Rgb(look.SkyHorizon));
        Set("groundColor", Colors.Rgb(look.Ground));
        Set("sunDir", sunDirGl);
        Set("sunColor", style.SunColor);
        Set("cloudAmount", style.Clouds);
        Set("time", time);
        Rl.BeginShaderMode(_shader);
        TextureSlots.Bind(_shader, Loc("noiseTex"), TextureSlots.Noise, noise.Id);
        Rlgl.EnableDepthTest();
        Rl.DrawRectangle(0, 0, view.Width, view.Height, Raylib_cs.Color.White);
        // DrawRectangle only queues its vertices; flushing here draws them while the depth test
        // and noise texture are still in place.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        TextureSlots.Unbind(TextureSlots.Noise);
        Rl.EndShaderMode();
    }

    public void Dispose() => Rl.UnloadShader(_shader);
}
