/*
 * Creates the scene's paint palette component and fills it with materials. Build turns each row of
 * the paint table into a material, spreads them over the component's numbered fields, then adds
 * four fixed finishes. MopedMaterials.For takes those finishes from the returned component, so
 * Build has to run first, as it does in MopedLibrary.Register.
 */
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;
using Kickstand.Game.State;

namespace Kickstand.Game.Content;

/// <summary>The eleven paints a player can buy, and the fixed finishes every moped shares.</summary>
public static class PaintPalette
{
    /// <summary>Palette colours 1..11: bright solids first, then black and three premium finishes.</summary>
    public static readonly (string Name, uint Rgb, float Gloss, float Metal)[] Paints =
    {
        ("signal red", 0xd7262e, 0.75f, 0.1f),
        ("tangerine", 0xf27a1a, 0.75f, 0.1f),
        ("sunflower", 0xf6c915, 0.75f, 0.1f),
        ("lime", 0x86c93a, 0.7f, 0.1f),
        ("racing green", 0x17704a, 0.8f, 0.2f),
        ("sky blue", 0x4cb3e6, 0.75f, 0.1f),
        ("royal blue", 0x2344b8, 0.8f, 0.25f),
        ("gloss black", 0x16171a, 0.9f, 0.2f),
        ("pearl white", 0xf1f1ec, 0.85f, 0.15f),
        ("candy purple", 0x7b2fa8, 0.9f, 0.45f),
        ("gold", 0xd4a72c, 0.9f, 0.8f),
    };

    /// <summary>Puts the object "paintcolors" with the palette into the scene.</summary>
    public static paintcolors Build(Scene scene)
    {
        var p = scene.Create("paintcolors").AddComponent<paintcolors>();
        // The assignments after the loop read m[0] to m[10] by hand: with fewer than eleven rows
        // they throw, and a twelfth row would be made but reach no field.
        var m = new Material[Paints.Length];
        for (int i = 0; i < m.Length; i++)
        {
            var (name, rgb, gloss, metal) = Paints[i];
            // Names count from 1 to match the fields: row 0 becomes "paint 1 signal red" and lands
            // in rimcolor1.
            m[i] = new Material($"paint {i + 1} {name}", Color.Hex(rgb)) { glossiness = gloss, metallic = metal };
        }
        (p.rimcolor1, p.rimcolor2, p.rimcolor3, p.rimcolor4, p.rimcolor5, p.rimcolor6) = (m[0], m[1], m[2], m[3], m[4], m[5]);
        (p.rimcolor7, p.rimcolor8, p.rimcolor9, p.rimcolor10, p.rimcolor11) = (m[6], m[7], m[8], m[9], m[10]);
        p.tire = new Material("tyre", Color.Hex(0x1b1b1d)) { glossiness = 0.05f };
        p.disk = new Material("brake disc", Color.Hex(0xa9adb3)) { pattern = SurfacePattern.Metal, glossiness = 0.6f, metallic = 0.9f };
        // Becomes Chrome in every moped's set, so a change here alters them all.
        p.reff = new Material("chrome", Color.Hex(0xd9dde2)) { pattern = SurfacePattern.Metal, glossiness = 0.95f, metallic = 1f };
        p.defaultmusta = new Material("black", Color.Hex(0x151517)) { glossiness = 0.3f };
        return p;
    }
}
