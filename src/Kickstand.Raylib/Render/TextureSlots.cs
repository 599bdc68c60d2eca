using Raylib_cs;

namespace Kickstand.Raylib.Render;

/// <summary>Texture units of our own, above the ones raylib's materials use.</summary>
public static unsafe class TextureSlots
{
    public const int Shadow = 10;
    public const int Noise = 11;

    /// <summary>Binds a texture to a unit and points the shader's sampler at it.</summary>
    public static void Bind(Shader shader, int location, int slot, uint texture)
    {
        Rlgl.EnableShader(shader.Id);
        Rlgl.ActiveTextureSlot(slot);
        Rlgl.EnableTexture(texture);
        Rlgl.SetUniform(location, &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
    }

    public static void Unbind(int slot)
    {
        Rlgl.ActiveTextureSlot(slot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }
}
