using System.Runtime.CompilerServices;

namespace Kickstand.Engine;

/// <summary>
/// Marks the code every physics step and frame runs through (transforms, wheels, the world's pull
/// and push of bodies, joints, animation). Precompiled, it runs at half speed or less: it cannot
/// inline the maths of other assemblies, and the runtime replaces it with optimized code only
/// after a second or two of riding, longer than a whole scripted ride takes. Marked methods are
/// compiled optimized at their first call instead, for a few milliseconds at the first step.
/// </summary>
public static class HotPath
{
    /// <summary>Use as <c>[MethodImpl(HotPath.Compile)]</c>.</summary>
    public const MethodImplOptions Compile = MethodImplOptions.AggressiveOptimization;
}
