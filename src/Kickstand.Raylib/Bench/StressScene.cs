/*
 * Build fills the scene it is handed in one pass: camera and light, a static world, the moving
 * coins, a smoke emitter, and finally Hud for the screen layer. Box, Ui and Mat do the repeated
 * creation work, and Spin turns the movers once frames run. Placement comes from loop indices with
 * no random source, so repeated builds lay out the same scene. A parent's static flag must be set
 * before its boxes are made, because Box copies it at creation.
 */
using System.Numerics;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;

namespace Kickstand.Raylib.Bench;

/// <summary>
/// A drawing workload that does not depend on the levels: 300 static props of every surface, 40
/// moving ones, smoke, world labels and a full HUD of icons and labels. The bench measures the
/// renderer on it; a red post at +x and a blue one at −x show the handedness in a screenshot.
/// </summary>
public static class StressScene
{
    /// <summary>
    /// Prop i takes entry i % 6, so the 300 props use each surface 50 times; adding an entry
    /// changes that mix and with it the measured workload.
    /// </summary>
    private static readonly (string Name, uint Rgb, SurfacePattern Pattern)[] Surfaces =
    {
        ("concrete", 0xb8b4aa, SurfacePattern.Concrete), ("wood", 0xa0703c, SurfacePattern.Wood),
        ("checker", 0x202020, SurfacePattern.Checker), ("kerb", 0xd03028, SurfacePattern.Stripes),
        ("sand", 0xe0c890, SurfacePattern.Sand), ("paint", 0x3a78c8, SurfacePattern.Plain),
    };

    public static void Build(Scene scene)
    {
        scene.Look.Sky = "day";
        var cam = scene.Create("Main Camera");
        cam.AddComponent<Camera>().farClipPlane = 900f;
        cam.LocalPosition = new Vector3(0, 4, -12);
        cam.LookAt(new Vector3(0, 1.5f, 10));

        var sun = scene.Create("Directional light");
        sun.AddComponent<Light>().intensity = 1f;
        sun.LocalEulerAngles = new Vector3(45, 30, 0);

        var world = scene.Create("world");
        world.IsStatic = true;
        Box(scene, world, "ground", new Vector3(0, -0.5f, 200), new Vector3(600, 1, 800), Mat("grass", 0x5c9a3c, SurfacePattern.Grass, 3f));
        // The slab's top lies at 0.02 + 0.03 = 0.05, just above the ground's top at 0, so the two
        // faces do not coincide and flicker; lava and pond are raised the same way.
        Box(scene, world, "road", new Vector3(0, 0.02f, 200), new Vector3(10, 0.06f, 800), Mat("asphalt", 0x50545a, SurfacePattern.Asphalt, 6f));
        Box(scene, world, "lava", new Vector3(-28, 0.03f, 40), new Vector3(30, 0.06f, 30), Mat("lava", 0xff5a10, SurfacePattern.Lava, 6f));
        Box(scene, world, "pond", new Vector3(28, 0.03f, 60), new Vector3(24, 0.06f, 30), Mat("water", 0x2e6ea0, SurfacePattern.Water, 5f));
        // Built once outside the loop, so the props share six material instances instead of owning
        // 300.
        var mats = Surfaces.Select(s => Mat(s.Name, s.Rgb, s.Pattern, 2f)).ToArray();
        for (int i = 0; i < 300; i++)
        {
            float side = i % 2 == 0 ? 1 : -1;
            float z = 8 + i * 2.2f;
            // The remainder runs from 0 to 6, giving heights from 1 to 4.6. For i = 1, 37 % 7 = 2
            // makes h 2.2, side is -1 and x is -(8 + 13 % 9) = -12, at z 10.2.
            float h = 1 + (i * 37 % 7) * 0.6f;
            Box(scene, world, "prop" + i, new Vector3(side * (8 + i * 13 % 9), h / 2, z), new Vector3(1.6f, h, 1.6f), mats[i % mats.Length]);
        }
        Box(scene, world, "plus-x", new Vector3(5, 1.5f, 2), new Vector3(0.6f, 3, 0.6f), Mat("red", 0xe02020, SurfacePattern.Plain, 1f));
        Box(scene, world, "minus-x", new Vector3(-5, 1.5f, 2), new Vector3(0.6f, 3, 0.6f), Mat("blue", 0x2040e0, SurfacePattern.Plain, 1f));
        var label = scene.Create("label+x");
        label.LocalPosition = new Vector3(5, 3.6f, 2);
        label.AddComponent<TextMesh>().text = "+x";

        var spinning = Mat("coin", 0xf0c020, SurfacePattern.Plain, 1f);
        spinning.glossiness = 0.8f;
        for (int i = 0; i < 40; i++)
        {
            // Five columns from x = -3 to 3, each mover 3 units beyond the last, up to z = 123.
            // The null parent keeps them out of the static world, which Spin needs as it rotates
            // them every frame.
            var o = Box(scene, null, "mover" + i, new Vector3((i % 5 - 2) * 1.5f, 1.2f, 6 + i * 3f), new Vector3(0.8f, 0.8f, 0.15f), spinning);
            o.AddComponent<Spin>();
        }
        var smoke = scene.Create("smoke");
        smoke.LocalPosition = new Vector3(-3, 0.3f, 5);
        smoke.LocalEulerAngles = new Vector3(-90, 0, 0);
        var e = smoke.AddComponent<ParticleEmitter>();
        e.emissionRate = 40;

        Hud(scene);
    }

    private static void Hud(Scene scene)
    {
        var canvas = scene.Create("Canvas");
        canvas.AddComponent<CanvasRoot>();
        for (int i = 0; i < Icons.All.Length; i++)
        {
            var b = Ui(scene, canvas, Icons.All[i] + "button", new Vector2(60 + i * 72, 50), new Vector2(64, 64));
            b.AddComponent<Image>().color = new Engine.Mathematics.Color(0.1f, 0.12f, 0.16f, 0.6f);
            b.AddComponent<Button>();
            // The icon repeats its button's coordinates because Ui places by world position; an
            // offset of zero would put it at the canvas origin instead.
            var icon = Ui(scene, b, "icon", new Vector2(60 + i * 72, 50), new Vector2(44, 44));
            icon.AddComponent<Image>().icon = Icons.All[i];
        }
        var title = Ui(scene, canvas, "title", new Vector2(640, 670), new Vector2(800, 60));
        var t = title.AddComponent<Text>();
        // The accents, euro sign and star take text drawing beyond plain ASCII glyphs.
        t.text = "Kickstand — 12 345 € · Ünïcödé ★";
        t.fontSize = 40; t.bold = true;
        var bar = Ui(scene, canvas, "bar", new Vector2(200, 600), new Vector2(300, 26));
        bar.AddComponent<Image>().color = new Engine.Mathematics.Color(0.2f, 0.8f, 0.3f);
        bar.GetComponent<Image>()!.fillAmount = 0.65f;
        var needle = Ui(scene, canvas, "needle", new Vector2(1150, 160), new Vector2(120, 8));
        var n = needle.AddComponent<Image>();
        n.shape = ImageShape.Rect; n.angle = 35; n.color = new Engine.Mathematics.Color(0.95f, 0.2f, 0.1f);
        var dial = Ui(scene, canvas, "dial", new Vector2(1150, 160), new Vector2(150, 150));
        dial.AddComponent<Image>().shape = ImageShape.Circle;
        dial.GetComponent<Image>()!.color = new Engine.Mathematics.Color(0, 0, 0, 0.35f);
        // The dial shares the needle's centre but is created after it, so the lower order is what
        // places the disc behind.
        dial.GetComponent<UiRect>()!.order = -1;
        var speed = Ui(scene, canvas, "speed", new Vector2(1150, 110), new Vector2(150, 40));
        var s = speed.AddComponent<Text>();
        s.text = "128"; s.fontSize = 34; s.bold = true;
    }

    private static GameObject Ui(Scene scene, GameObject parent, string name, Vector2 at, Vector2 size)
    {
        var o = scene.Create(name, parent);
        o.Position = new Vector3(at, 0);
        o.AddComponent<UiRect>().size = size;
        return o;
    }

    private static Material Mat(string name, uint rgb, SurfacePattern pattern, float scale) =>
        new(name, Engine.Mathematics.Color.Hex(rgb)) { pattern = pattern, patternScale = scale };

    private static GameObject Box(Scene scene, GameObject? parent, string name, Vector3 at, Vector3 size, Material m)
    {
        var o = scene.Create(name, parent);
        // Without a parent the flag falls back to false, which is how the movers stay dynamic.
        o.IsStatic = parent?.IsStatic ?? false;
        o.LocalPosition = at;
        o.LocalScale = size;
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = Primitives.Cube;
        r.sharedMaterial = m;
        return o;
    }

    /// <summary>Keeps the moving props turning, so they are drawn as moving meshes.</summary>
    private sealed class Spin : Component, IFrame
    {
        /// <summary>
        /// Scaling by the frame time keeps the turn at 90 degrees a second, a full circle in 4
        /// seconds, whatever frame rate the bench reaches.
        /// </summary>
        public void Update() => GameObject.Rotate(new Vector3(0, 90 * Time.DeltaTime, 0));
    }
}
