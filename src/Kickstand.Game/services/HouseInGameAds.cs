using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Services;
using Kickstand.Game.Common;

namespace Kickstand.Game.Services;

/// <summary>
/// The game's own in-game ad service: once started it puts house billboards beside the start of
/// the level and fills the menu ad units with a promotion; a tap on a unit opens the maker's page.
/// </summary>
public sealed class HouseInGameAds : IInGameAds
{
    /// <summary>Where the billboards stand from the start, in the moped's heading (x to its right, z ahead), facing it.</summary>
    private static readonly Vector3[] Billboards =
    {
        new(-24f, 0f, 60f),
        new(24f, 0f, 220f),
    };

    /// <summary>What the menu unit shows.</summary>
    public const string MenuCreative = "KICKSTAND  ·  26 mopeds in the garage";

    /// <summary>Short lines that read from the saddle at speed.</summary>
    public static readonly string[] BillboardLines = { "26 MOPEDS", "BEAT THE GHOST" };

    private Scene? _scene;
    public IReadOnlyDictionary<string, string>? UserData { get; private set; }
    public GameObject? Camera { get; private set; }
    public bool Started => UserData != null;

    public void BindCamera(GameObject camera)
    {
        Camera = camera;
        _scene = camera.Scene;
    }

    public void Start(IReadOnlyDictionary<string, string> userData)
    {
        UserData = userData;
        if (_scene == null) return;
        if ((_scene.Find("mopo") ?? _scene.Find("spawnplace")) is { } start)
            for (int i = 0; i < Billboards.Length; i++) PlaceBillboard(_scene, start, Billboards[i], BillboardLines[i % BillboardLines.Length]);
        foreach (var unit in _scene.FindComponents<MenuAdUnit>()) unit.Show(MenuCreative);
    }

    public void ClickMenuUnit(string unitId, float x, float y)
    {
        if (_scene == null || !Started || x < 0f || x > 1f || y < 0f || y > 1f) return;
        _scene.App.OpenUrl(GameSettings.Get(_scene, GameSettings.MakerPageKey));
    }

    private static readonly Material Board = new("billboard", Color.Hex(0x1f2a44));
    private static readonly Material Post = new("billboardpost", Color.Hex(0x6b6f76)) { metallic = 0.6f };

    private static void PlaceBillboard(Scene scene, GameObject start, Vector3 spot, string creative)
    {
        var o = scene.Create("billboard");
        var heading = Euler.ToQuaternion(0f, start.EulerAngles.Y, 0f);
        // The start point hangs a metre above the ground the moped drops onto.
        o.Position = start.Position + Vector3.Transform(spot, heading) - Vector3.UnitY;
        o.Rotation = heading;
        Part(scene, o, "billboardboard", new Vector3(0, 6f, 0), new Vector3(12f, 4.5f, 0.3f), Board);
        Part(scene, o, "billboardpostleft", new Vector3(-4f, 2f, 0.3f), new Vector3(0.35f, 4f, 0.35f), Post);
        Part(scene, o, "billboardpostright", new Vector3(4f, 2f, 0.3f), new Vector3(0.35f, 4f, 0.35f), Post);
        var text = scene.Create("billboardtext", o);
        text.LocalPosition = new Vector3(0, 6f, -0.2f);
        var mesh = text.AddComponent<TextMesh>();
        mesh.text = creative;
        mesh.color = Color.Hex(0xffb627);
        mesh.characterSize = 1.2f;
    }

    private static void Part(Scene scene, GameObject parent, string name, Vector3 at, Vector3 size, Material material)
    {
        var p = scene.Create(name, parent);
        p.LocalPosition = at;
        p.LocalScale = size;
        var r = p.AddComponent<MeshRenderer>();
        r.mesh = Primitives.Cube;
        r.sharedMaterial = material;
        p.AddComponent<BoxCollider>(); // solid: a moped that leaves the road can hit it
    }
}
