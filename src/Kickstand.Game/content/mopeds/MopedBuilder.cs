using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;

namespace Kickstand.Game.Content;

/// <summary>
/// Builds one moped template, riding or garage, from its catalogue row. The riding template:
/// root (the bike engineer adds the rigid body and controller) → "MainBody" (pivoted on the rear
/// axle, pitched by the wheelie) → the pieces, "AxleBack" → "WheelBack", "Steer" (turning about
/// the fork line) → "AxleFront" → "WheelFront", and the rider "Player" on the seat.
/// </summary>
public static class MopedBuilder
{
    public static MopedDrawing Draw(MopedGeometry g) => g.Model.Style switch
    {
        MopedStyle.Scooter => StreetFamilies.Scooter(g),
        MopedStyle.Classic => StreetFamilies.Classic(g),
        MopedStyle.Cross => SportFamilies.Cross(g),
        _ => SportFamilies.Sport(g),
    };

    public static GameObject Build(MopedModel model, MopedMaterials m, TemplateNames names, RiderLook? rider)
    {
        var g = new MopedGeometry(model);
        var d = Draw(g);
        var root = new GameObject(names.Garage ? $"mopo{model.Number}render" : $"mopo{model.Number}");
        if (names.Garage) root.Tag = TemplateNames.PreviewRootTag;
        var rig = new Rig(root, $"mopo{model.Number}");
        var main = rig.Node("MainBody", root, g.Rear);
        bool twoTone = model.Number == State.bikespawn.TwoToneMoped;

        var o = g.Rear;
        Action<MeshKit> drawFrame = twoTone ? k => { d.Frame(k); k.EndSubMesh(); d.SwingArm(k); } : d.Frame;
        rig.Piece(twoTone ? "crossirunko" : "frame", main, o, "frame", drawFrame,
            twoTone ? new[] { m.Frame, m.Black } : new[] { m.Frame }, names.FrameTag);
        if (twoTone)
            rig.Piece("bodywork", main, o, "body", k => { d.Chrome(k); k.EndSubMesh(); d.Black(k); k.EndSubMesh(); d.Paint(k); },
                new[] { m.Chrome, m.Black, m.Body }, names.BodyTag);
        else
        {
            rig.Piece("bodywork", main, o, "body", d.Paint, m.Body, names.BodyTag);
            rig.Piece("trim", main, o, "trim", d.Chrome, m.Chrome);
            rig.Piece("black parts", main, o, "black", d.Black, m.Black);
        }
        if (model.Stripe != 0) rig.Piece("stripes", main, o, "stripes", d.Stripe, m.Stripe);
        rig.Piece("seat", main, o, "seat", d.Seat, m.Seat);
        if (d.Screen != null) rig.Piece("windscreen", main, o, "screen", d.Screen, m.Glass);
        rig.Piece("engine", main, o, "engine", d.Engine, m.Engine);
        ExhaustBuilder.Build(rig, g, m, names, main);
        if (!d.LampOnSteer) Lamp(rig, d, m, main, o);
        Tail(rig, d, m, names, main);
        if (model.Turbo) Turbo(rig, g, m, names, main);
        if (model.Police) PoliceBar(rig, d, m, names, main);

        var axleBack = rig.Node("AxleBack", main, g.Rear);
        if (!twoTone) rig.Piece("swingarm", axleBack, g.Rear, "swingarm", d.SwingArm, m.Black);
        WheelBuilder.Rear(rig, g, m, names, axleBack);

        var steer = Steer(rig, g, d, m, names, main, twoTone);
        var axleFront = rig.Node("AxleFront", steer, g.Front);
        WheelBuilder.Front(rig, g, m, names, axleFront);
        FittingsBuilder.Build(rig, g, d, m, main, steer);

        if (!names.Garage)
        {
            RidingPoints.Add(rig, g, main, steer);
            if (rider != null) RiderFitting.Fit(root, RiderBuilder.Seat(rig, g, main, rider));
        }
        return root;
    }

    private static GameObject Steer(Rig rig, MopedGeometry g, MopedDrawing d, MopedMaterials m, TemplateNames names, GameObject main, bool twoTone)
    {
        var head = g.Head;
        GameObject steer;
        var paintLayers = new[] { m.Chrome, m.Body };
        Action<MeshKit> bars = twoTone ? k => { d.SteerChrome(k); k.EndSubMesh(); d.SteerPaint(k); } : d.SteerChrome;
        if (names.Garage)
        {
            steer = rig.Node(names.Steer, main, head, g.SteerRotation);
            WheelBuilder.Brakes(rig, g, m, steer);
            rig.Piece(twoTone ? "Steer" : "handlebar", steer, head, "steer", bars, twoTone ? paintLayers : new[] { m.Chrome },
                twoTone ? names.BodyTag : "Untagged", g.SteerRotation);
        }
        else
            steer = rig.Piece(names.Steer, main, head, "steer", bars, twoTone ? paintLayers : new[] { m.Chrome },
                twoTone ? names.BodyTag : "Untagged", g.SteerRotation);
        if (!twoTone) rig.Piece("front fender", steer, head, "front fender", d.SteerPaint, m.Body, names.BodyTag, g.SteerRotation);
        rig.Piece("grips", steer, head, "grips", d.SteerBlack, m.Black, rotation: g.SteerRotation);
        if (d.LampOnSteer) Lamp(rig, d, m, steer, head);
        return steer;
    }

    private static void Lamp(Rig rig, MopedDrawing d, MopedMaterials m, GameObject parent, Vector3 at) =>
        rig.Piece("headlamp", parent, at, "headlamp", d.Lamp, m.Lamp, rotation: parent.Rotation);

    /// <summary>Rear lamp, number plate and (riding only) the brake light the bike drives.</summary>
    private static void Tail(Rig rig, MopedDrawing d, MopedMaterials m, TemplateNames names, GameObject main)
    {
        var t = d.Tail;
        rig.Piece("taillight", main, t, "taillight", k => k.Box(t, new Vector3(0.12f, 0.05f, 0.04f)), m.Tail);
        rig.Piece("number plate", main, t, "plate", k => k.Box(t + new Vector3(0, -0.1f, 0.01f), new Vector3(0.15f, 0.1f, 0.01f), 15), m.Plate);
        if (names.Garage) return;
        // Behind the lamp and low, with a short reach: it reddens the road under the tail and only
        // tints the bodywork, which a lamp right against it and reaching metres turned pink.
        var light = rig.Node("BrakeLight", main, t - new Vector3(0, 0.25f, 0.45f)).AddComponent<Light>();
        (light.type, light.color, light.intensity, light.range) = (LightKind.Point, new Color(1f, 0.08f, 0.05f), 0f, 1.2f);
    }

    /// <summary>
    /// The turbocharger beside the engine. On the garage copies of 15 and 16 it is "turbo2", which
    /// the garage grows with the turbo upgrade; the riding moped's keeps another name, so that the
    /// garage never finds the ridden one.
    /// </summary>
    private static void Turbo(Rig rig, MopedGeometry g, MopedMaterials m, TemplateNames names, GameObject main)
    {
        var at = new Vector3(-0.2f, g.R + 0.26f, g.Rear.Z + 0.5f);
        bool scaled = names.Garage && g.Model.ScaledTurbo;
        var turbo = rig.Piece(scaled ? "turbo2" : "turbo", main, at, "turbo", k =>
        {
            // Snail housing, compressor inlet and the pipe into the engine.
            k.Add(MeshShapes.Torus(0.07f, 0.045f, 18, 8), ScalarMath.Multiply(Matrix4x4.CreateRotationZ(MathF.PI / 2), Matrix4x4.CreateTranslation(at)));
            k.DiscX(at, 0.07f, 0.09f, 16);
            k.Tube(at + new Vector3(-0.045f, 0, 0), at + new Vector3(-0.11f, 0, 0), 0.05f, 14);
            k.Pipe(0.025f, at + new Vector3(0, 0.1f, 0), at + new Vector3(0.1f, 0.12f, 0.05f), at + new Vector3(0.2f, 0.02f, 0.05f));
        }, m.Chrome);
        if (g.Model.ScaledTurbo) turbo.LocalScale = new Vector3(0.6f, 0.6f, 0.6f);
    }

    /// <summary>Red and blue lamps on a bar behind the seat; the police-light component switches the lights.</summary>
    private static void PoliceBar(Rig rig, MopedDrawing d, MopedMaterials m, TemplateNames names, GameObject main)
    {
        var c = d.Rack;
        var bar = rig.Piece("policelights", main, c, "police bar", k =>
        {
            k.Tube(c - new Vector3(0, 0.12f, 0), c, 0.012f, 6);
            k.Box(c + new Vector3(0, 0.02f, 0), new Vector3(0.34f, 0.03f, 0.06f));
        }, m.Black);
        foreach (var (name, x, mat) in new[] { ("RedLight", -0.1f, m.PoliceRed), ("BlueLight", 0.1f, m.PoliceBlue) })
        {
            var p = c + new Vector3(x, 0.06f, 0);
            var lamp = rig.Piece(name, bar, p, name, k => k.Box(p, new Vector3(0.12f, 0.05f, 0.05f)), mat);
            if (names.Garage) continue;
            var light = lamp.AddComponent<Light>();
            (light.type, light.color, light.intensity, light.range) = (LightKind.Point, mat.color, 0f, 6f);
        }
    }
}
