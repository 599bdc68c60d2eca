using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Kickstand.Raylib.Render;

/// <summary>
/// A tiling noise texture made by code at start-up, so the surface patterns cost the software
/// renderer one texture read instead of many hash evaluations a pixel. Red: smooth value noise of
/// 32 cells across; green: one random value a texel (grain, as fine as the texture is wide: road
/// grit and grass blades); blue: three octaves of value noise; alpha: smooth noise of 8 cells
/// across (large patches: wear, dry grass, bare earth).
/// </summary>
public sealed unsafe class NoiseTexture : IDisposable
{
    public const int Size = 512;
    public Texture2D Texture { get; }

    public NoiseTexture()
    {
        var random = new Random(20261223);
        var lattice = new float[Size * Size];
        for (int i = 0; i < lattice.Length; i++) lattice[i] = (float)random.NextDouble();
        var pixels = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float fbm = 0.55f * Value(lattice, x, y, 32) + 0.3f * Value(lattice, x, y, 64) + 0.15f * Value(lattice, x, y, 128);
                int o = (y * Size + x) * 4;
                pixels[o] = ToByte(Value(lattice, x, y, 32));
                pixels[o + 1] = ToByte(lattice[Hash(x, y, 1)]);
                pixels[o + 2] = ToByte(fbm);
                pixels[o + 3] = ToByte(Value(lattice, x, y, 8));
            }
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Texture = Rl.LoadTextureFromImage(image);
        }
        var t = Texture;
        Rl.GenTextureMipmaps(ref t);
        Texture = t;
        // Trilinear between mip levels, so far surfaces neither shimmer nor jump from one level to the
        // next. No anisotropic filtering: the software renderer offers it, and it cut the frame rate
        // of a level from about 60 to under 10 frames a second.
        Rl.SetTextureFilter(Texture, TextureFilter.Trilinear);
        Rl.SetTextureWrap(Texture, TextureWrap.Repeat);
    }

    /// <summary>Smooth value noise with <paramref name="cells"/> lattice cells across the texture, tiling at its edges.</summary>
    private static float Value(float[] lattice, int x, int y, int cells)
    {
        float step = Size / (float)cells;
        float fx = x / step, fy = y / step;
        int x0 = (int)fx, y0 = (int)fy;
        float tx = Smooth(fx - x0), ty = Smooth(fy - y0);
        float L(int cx, int cy) => lattice[Hash(cx % cells, cy % cells, cells)];
        float a = L(x0, y0) + (L(x0 + 1, y0) - L(x0, y0)) * tx;
        float b = L(x0, y0 + 1) + (L(x0 + 1, y0 + 1) - L(x0, y0 + 1)) * tx;
        return a + (b - a) * ty;
    }

    private static int Hash(int x, int y, int salt) => ((x * 73856093) ^ (y * 19349663) ^ (salt * 83492791)) & (Size * Size - 1);

    private static float Smooth(float t) => t * t * (3 - 2 * t);
    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f), 0, 255);

    public void Dispose() => Rl.UnloadTexture(Texture);
}
