using System.Runtime.InteropServices;

namespace Kickstand.Raylib.Render;

/// <summary>Texture calls raylib does not offer (sized depth formats, compare modes, copies), made through GL itself.</summary>
public static partial class GlTextures
{
    private const string Lib = "libGL.so.1";
    private const uint Texture2D = 0x0DE1, DepthComponent = 0x1902, UnsignedShort = 0x1403;
    private const uint MinFilter = 0x2801, MagFilter = 0x2800, WrapS = 0x2802, WrapT = 0x2803;
    private const uint CompareMode = 0x884C, CompareFunc = 0x884D;
    private const int DepthComponent16 = 0x81A5, Nearest = 0x2600, Linear = 0x2601, ClampToEdge = 0x812F;
    private const int CompareRefToTexture = 0x884E, LessOrEqual = 0x0203;
    private const uint SwizzleRgba = 0x8E46;
    private const int One = 1, Red = 0x1903;

    [LibraryImport(Lib, EntryPoint = "glGenTextures")] private static partial void GenTextures(int n, out uint textures);
    [LibraryImport(Lib, EntryPoint = "glBindTexture")] private static partial void BindTexture(uint target, uint texture);
    [LibraryImport(Lib, EntryPoint = "glTexImage2D")]
    private static partial void TexImage2D(uint target, int level, int internalFormat, int width, int height, int border, uint format, uint type, nint pixels);
    [LibraryImport(Lib, EntryPoint = "glTexParameteri")] private static partial void TexParameteri(uint target, uint name, int value);
    [LibraryImport(Lib, EntryPoint = "glTexParameteriv")] private static partial void TexParameteriv(uint target, uint name, ReadOnlySpan<int> values);
    [LibraryImport(Lib, EntryPoint = "glFinish")] private static partial void GlFinish();
    [LibraryImport(Lib, EntryPoint = "glFlush")] private static partial void GlFlush();
    [LibraryImport(Lib, EntryPoint = "glGetIntegerv")] private static partial void GetIntegerv(uint name, out int value);
    [LibraryImport(Lib, EntryPoint = "glGetStringi")] private static partial nint GetStringi(uint name, uint index);
    private const uint NumExtensions = 0x821D, Extensions = 0x1F03;
    [LibraryImport(Lib, EntryPoint = "glCopyImageSubData")]
    private static partial void CopyImageSubData(uint src, uint srcTarget, int srcLevel, int srcX, int srcY, int srcZ,
        uint dst, uint dstTarget, int dstLevel, int dstX, int dstY, int dstZ, int width, int height, int depth);

    /// <summary>
    /// A 16-bit depth texture, half the memory of the 24-bit one raylib makes (8 MB at 2048 texels
    /// across). The sun's depth range is linear and 400 m deep, so a step is 6 mm: far finer than
    /// the shader's smallest bias (0.0006 of the range, 24 cm), so shadows look the same.
    /// </summary>
    public static uint LoadDepth16(int size)
    {
        GenTextures(1, out uint id);
        BindTexture(Texture2D, id);
        TexImage2D(Texture2D, 0, DepthComponent16, size, size, 0, DepthComponent, UnsignedShort, 0);
        TexParameteri(Texture2D, MinFilter, Nearest);
        TexParameteri(Texture2D, MagFilter, Nearest);
        TexParameteri(Texture2D, WrapS, ClampToEdge);
        TexParameteri(Texture2D, WrapT, ClampToEdge);
        BindTexture(Texture2D, 0);
        return id;
    }

    /// <summary>
    /// Makes a depth texture compare as it samples: a shadow sampler then returns whether a point
    /// is lit by the nearest texel, or with <paramref name="linear"/> the lit share of the four
    /// texels around it, filtered, in one read.
    /// </summary>
    public static void Compare(uint texture, bool linear)
    {
        BindTexture(Texture2D, texture);
        TexParameteri(Texture2D, CompareMode, CompareRefToTexture);
        TexParameteri(Texture2D, CompareFunc, LessOrEqual);
        TexParameteri(Texture2D, MinFilter, linear ? Linear : Nearest);
        TexParameteri(Texture2D, MagFilter, linear ? Linear : Nearest);
        BindTexture(Texture2D, 0);
    }

    /// <summary>Whether the GL context offers the extension <paramref name="name"/>.</summary>
    public static bool HasExtension(string name)
    {
        GetIntegerv(NumExtensions, out int count);
        for (uint i = 0; i < count; i++)
            if (System.Runtime.InteropServices.Marshal.PtrToStringAnsi(GetStringi(Extensions, i)) == name) return true;
        return false;
    }

    /// <summary>A one-channel texture sampled as white, its red channel as the alpha (text coverage).</summary>
    public static void WhiteWithAlphaFromRed(uint texture)
    {
        BindTexture(Texture2D, texture);
        TexParameteriv(Texture2D, SwizzleRgba, [One, One, One, Red]);
        BindTexture(Texture2D, 0);
    }

    /// <summary>Waits until everything drawn so far is in its textures.</summary>
    public static void Finish() => GlFinish();

    /// <summary>Hands everything drawn so far to the GPU (the rasterizer threads) without waiting for it.</summary>
    public static void Flush() => GlFlush();

    /// <summary>Copies the whole of one square texture into another of the same size and format.</summary>
    public static void Copy(uint from, uint to, int size) => Copy(from, to, 0, 0, size, size);

    /// <summary>Copies a rectangle of texels of one texture to the same place in another of the same format.</summary>
    public static void Copy(uint from, uint to, int x, int y, int width, int height) =>
        CopyImageSubData(from, Texture2D, 0, x, y, 0, to, Texture2D, 0, x, y, 0, width, height, 1);
}
