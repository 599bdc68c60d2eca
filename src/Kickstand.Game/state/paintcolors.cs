using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;

namespace Kickstand.Game.State;

/// <summary>
/// The shared paint palette on the object "paintcolors": palette colour k is `rimcolor`k for rims,
/// body and frame alike, plus the chrome, plain black, tyre and brake-disc materials.
/// </summary>
public sealed class paintcolors : Component
{
    public Material? rimcolor1, rimcolor2, rimcolor3, rimcolor4, rimcolor5, rimcolor6,
        rimcolor7, rimcolor8, rimcolor9, rimcolor10, rimcolor11;
    public Material? tire, disk, reff, defaultmusta;

    /// <summary>Palette colour 1..11; null for any other index (the piece keeps its paint).</summary>
    public Material? Colour(int k) => k switch
    {
        1 => rimcolor1,
        2 => rimcolor2,
        3 => rimcolor3,
        4 => rimcolor4,
        5 => rimcolor5,
        6 => rimcolor6,
        7 => rimcolor7,
        8 => rimcolor8,
        9 => rimcolor9,
        10 => rimcolor10,
        11 => rimcolor11,
        _ => null,
    };
}
