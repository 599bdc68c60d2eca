using Kickstand.Engine.Render;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Kickstand.Raylib.Render;

/// <summary>The GPU pictures behind the engine's render textures, made on first use.</summary>
public sealed class RenderTargets : IDisposable
{
    private readonly Dictionary<RenderTexture, RenderTexture2D> _targets = new(ReferenceEqualityComparer.Instance);

    public RenderTexture2D Get(RenderTexture texture)
    {
        if (!_targets.TryGetValue(texture, out var rt))
        {
            rt = Rl.LoadRenderTexture(Math.Max(1, texture.Width), Math.Max(1, texture.Height));
            Rl.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
            _targets[texture] = rt;
        }
        return rt;
    }

    /// <summary>The picture for a raw image, or null while no camera has drawn into it.</summary>
    public Texture2D? Picture(RenderTexture texture) => _targets.TryGetValue(texture, out var rt) ? rt.Texture : null;

    public void Dispose()
    {
        foreach (var rt in _targets.Values) Rl.UnloadRenderTexture(rt);
        _targets.Clear();
    }
}
