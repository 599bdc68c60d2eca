/*
 * Reads embedded shader text from the assembly afresh on each call, keeping no copy.
 */
using System.Reflection;

namespace Kickstand.Raylib.Render;

/// <summary>GLSL sources embedded in the assembly.</summary>
public static class ShaderSource
{
    public static string Read(string name)
    {
        // The lookup is case-sensitive and gives null for an unknown name; "a.vs" seeks
        // "shaders.a.vs".
        using var s = Assembly.GetExecutingAssembly().GetManifestResourceStream("shaders." + name)
            ?? throw new InvalidOperationException($"shader '{name}' is not embedded");
        using var r = new StreamReader(s);
        return r.ReadToEnd();
    }
}
