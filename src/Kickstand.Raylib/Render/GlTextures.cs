using System.Runtime.InteropServices;

namespace Kickstand.Raylib.Render;

/// <summary>Texture parameters raylib does not expose, set through GL itself.</summary>
public static partial class GlTextures
{
    private const int Texture2D = 0x0DE1, MinFilter = 0x2801, MagFilter = 0x2800, Linear = 0x2601;
    private const int CompareMode = 0x884C, CompareRefToTexture = 0x884E, CompareFunc = 0x884D, LessOrEqual = 0x0203;

    [LibraryImport("libGL.so.1", EntryPoint = "glBindTexture")]
    private static partial void BindTexture(int target, uint texture);

    [LibraryImport("libGL.so.1", EntryPoint = "glTexParameteri")]
    private static partial void TexParameter(int target, int name, int value);

    /// <summary>
    /// Makes a depth texture compare as it samples: a shadow sampler then returns the lit share of
    /// the four texels around a point, filtered, in one read.
    /// </summary>
    public static void CompareLinear(uint texture)
    {
        BindTexture(Texture2D, texture);
        TexParameter(Texture2D, CompareMode, CompareRefToTexture);
        TexParameter(Texture2D, CompareFunc, LessOrEqual);
        TexParameter(Texture2D, MinFilter, Linear);
        TexParameter(Texture2D, MagFilter, Linear);
        BindTexture(Texture2D, 0);
    }
}
