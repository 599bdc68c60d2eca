/*
 * Gathers the materials one moped is built from. The paints come from the model's own colours and
 * are made anew on each call, while chrome, black, tyre and disc are the palette component's own
 * objects, so mopeds given the same palette share them. The palette must be filled before it is
 * passed in. MopedLibrary.Register asks for one set per model, and both the riding and the garage
 * template capture that set.
 */
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Render;
using Kickstand.Game.State;

namespace Kickstand.Game.Content;

/// <summary>The materials one moped is built from: its own paints and the finishes all mopeds share.</summary>
public sealed class MopedMaterials
{
    /// <summary>
    /// Stripe takes the body colour when the model's stripe is 0, so a pure black stripe (0x000000)
    /// can't be asked for.
    /// </summary>
    public required Material Body, Frame, Rim, Seat, Stripe;
    /// <summary>
    /// Past the palette's four, these look the same on every moped but are separate objects per
    /// call.
    /// </summary>
    public required Material Chrome, Black, Tyre, Disc, Engine, Lamp, Tail, Plate, Gold, PoliceRed, PoliceBlue, Glass;

    public static MopedMaterials For(MopedModel model, paintcolors palette)
    {
        // Model 3's body paint is named "mopo3 body"; body, frame and stripe share this gloss.
        Material Paint(string what, uint rgb) => new($"mopo{model.Number} {what}", Color.Hex(rgb)) { glossiness = 0.8f, metallic = 0.15f };
        return new MopedMaterials
        {
            Body = Paint("body", model.Body),
            Frame = Paint("frame", model.Frame),
            Rim = new Material($"mopo{model.Number} rim", Color.Hex(model.Rim)) { pattern = SurfacePattern.Metal, glossiness = 0.85f, metallic = 0.6f },
            Seat = new Material($"mopo{model.Number} seat", Color.Hex(model.Seat)) { glossiness = 0.25f },
            Stripe = Paint("stripe", model.Stripe == 0 ? model.Body : model.Stripe),
            Chrome = palette.reff!, Black = palette.defaultmusta!, Tyre = palette.tire!, Disc = palette.disk!,
            Engine = new Material("engine", Color.Hex(0x5c6066)) { pattern = SurfacePattern.Metal, glossiness = 0.5f, metallic = 0.7f },
            Lamp = new Material("headlamp", Color.Hex(0xfff6d8)) { emission = Color.Hex(0xfff1c0), glossiness = 0.9f },
            Tail = new Material("tail lamp", Color.Hex(0xb3121b)) { emission = Color.Hex(0x5a0508), glossiness = 0.9f },
            Plate = new Material("number plate", Color.Hex(0xf4f1e4)) { glossiness = 0.4f },
            Gold = new Material("anodised gold", Color.Hex(0xd9a528)) { pattern = SurfacePattern.Metal, glossiness = 0.85f, metallic = 0.9f },
            PoliceRed = new Material("police red", Color.Hex(0xe0141e)) { emission = Color.Hex(0x70080c), glossiness = 0.9f },
            PoliceBlue = new Material("police blue", Color.Hex(0x1646e0)) { emission = Color.Hex(0x081e70), glossiness = 0.9f },
            Glass = new Material("screen", new Color(0.55f, 0.7f, 0.8f, 0.45f)) { pattern = SurfacePattern.Glass, transparent = true, glossiness = 1f },
        };
    }
}
