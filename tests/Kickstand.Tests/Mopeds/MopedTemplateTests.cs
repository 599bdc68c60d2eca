/*
 * Checks the object trees that MopedLibrary.Register puts into a scene: a riding template mopo{n}
 * and a garage template mopo{n}render for each catalog number, plus the rider. The tests read from
 * one shared dictionary, so they must not alter a template, or another test would see the change.
 * The helpers search a tree by name or tag and read which children are switched on. The last test
 * registers into a second scene to tell what later loads share from what they get afresh.
 */
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;
using Kickstand.Game.Content;

namespace Kickstand.Tests.Mopeds;

public class MopedTemplateTests
{
    /// <summary>
    /// Lazy runs the registration once, at the first use of Value, however many theory cases
    /// follow.
    /// </summary>
    private static readonly Lazy<Dictionary<string, GameObject>> Templates = new(() =>
    {
        var scene = TestScenes.Empty();
        MopedLibrary.Register(scene);
        return scene.Templates.ToDictionary(t => t.Key, t => t.Value.Source);
    });

    public static TheoryData<int> Numbers() => new(Enumerable.Range(0, MopedCatalog.Count));

    /// <summary>
    /// Throws with the names of the root and the missing piece, so a bare Find call in a test is an
    /// assertion in its own right.
    /// </summary>
    private static GameObject Find(GameObject root, string name) =>
        root.FindDeep(name) ?? throw new Xunit.Sdk.XunitException($"'{root.Name}' has no '{name}'");

    /// <summary>
    /// Depends on child order: Shown(front, 3) reads the switches of children 3, 4 and 5 of the
    /// front wheel.
    /// </summary>
    private static bool[] Shown(GameObject parent, int first) =>
        Enumerable.Range(first, 3).Select(i => parent.GetChild(i).ActiveSelf).ToArray();

    private static IEnumerable<GameObject> Tagged(GameObject root, string tag) => root.SelfAndDescendants().Where(o => o.Tag == tag);

    [Theory, MemberData(nameof(Numbers))]
    public void Riding_template_has_the_pieces_assembly_the_bike_and_the_camera_use(int n)
    {
        var model = MopedCatalog.Get(n);
        var root = Templates.Value[$"mopo{n}"];
        Assert.NotNull(root.GetComponent<Kickstand.Game.Bike.BikeControl>()); // the riding rig is attached as the library builds the template
        var main = Find(root, "MainBody");

        var exhaust = Find(main, "putkenpaikka");
        Assert.Equal(new[] { true, false, false }, Shown(exhaust, 0));
        var back = Find(main, "WheelBack");
        var front = Find(main, "WheelFront");
        // StockRim counts from 1, so a value of 2 gives { false, true, false }. The back wheel
        // holds its rims at children 1 to 3 and the front wheel at 0 to 2, which is why the two
        // checks start at different indexes.
        var stock = Enumerable.Range(1, 3).Select(r => r == model.StockRim).ToArray();
        Assert.Equal(stock, Shown(back, 1));
        Assert.Equal(stock, Shown(front, 0));
        Assert.All(Enumerable.Range(1, 3), i => Assert.Equal("rim1", back.GetChild(i).Tag));
        Assert.Equal(new[] { true, false, false }, Shown(front, 3));
        Assert.Equal("AxleBack", back.Parent!.Name);
        Assert.Equal("AxleFront", front.Parent!.Name);
        Assert.Equal("Steer", front.Parent!.Parent!.Name);

        Assert.NotEmpty(Tagged(root, "body"));
        Assert.NotEmpty(Tagged(root, "chassis1"));
        foreach (var name in RidingPoints.CameraMounts.Concat(new[] { "BrakeLight", "ik right hand", "ik left foot" }))
            Find(main, name);
        Assert.NotNull(Find(main, "BrakeLight").GetComponent<Light>());
        // Compared as booleans, so a model without a turbo fails if the piece is there, just as
        // one with a turbo fails if it is missing.
        Assert.Equal(model.Turbo, root.FindDeep("turbo") != null);
        // Through the ?. a missing RedLight and a RedLight without a Light both count as no police
        // light.
        Assert.Equal(model.Police, root.FindDeep("RedLight")?.GetComponent<Light>() != null);

        // No garage names on the riding moped: both can be in the scene at once.
        foreach (var name in new[] { "putkenpaikka1", "WheelBack1", "WheelFront1", "Steer1", "turbo2" }) Assert.Null(root.FindDeep(name));
        Assert.Empty(Tagged(root, "rim").Concat(Tagged(root, "body1")).Concat(Tagged(root, "chassis")));
    }

    [Theory, MemberData(nameof(Numbers))]
    public void Garage_template_has_the_preview_pieces(int n)
    {
        var root = Templates.Value[$"mopo{n}render"];
        Assert.Equal("rendermopo", root.Tag);
        Assert.Equal(new[] { true, false, false }, Shown(Find(root, "putkenpaikka1"), 0));
        Assert.Equal(new[] { true, false, false }, Shown(Find(root, "Steer1"), 0));
        Assert.All(Enumerable.Range(1, 3), i => Assert.Equal("rim", Find(root, "WheelBack1").GetChild(i).Tag));
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal("rim", Find(root, "WheelFront1").GetChild(i).Tag));
        Assert.NotEmpty(Tagged(root, "body1"));
        Assert.NotEmpty(Tagged(root, "chassis"));
        Assert.Equal(MopedCatalog.Get(n).ScaledTurbo, root.FindDeep("turbo2") != null);
        foreach (var name in new[] { "putkenpaikka", "WheelBack", "WheelFront", "Player" }) Assert.Null(root.FindDeep(name));
    }

    [Fact]
    public void Moped_6_has_the_multi_material_steer_and_frame()
    {
        var root = Templates.Value["mopo6"];
        var steer = Find(root, "Steer");
        Assert.Equal("body", steer.Tag);
        // The steer needs as many materials as its mesh has submeshes, two of each.
        Assert.Equal(2, steer.GetComponent<MeshRenderer>()!.sharedMaterials!.Length);
        Assert.Equal(2, steer.GetComponent<MeshRenderer>()!.mesh!.SubMeshes!.Length);
        var frame = Find(root, "crossirunko");
        Assert.Equal("chassis1", frame.Tag);
        Assert.Equal(2, frame.GetComponent<MeshRenderer>()!.mesh!.SubMeshes!.Length);
        // The steer has the body tag too but only 2 submeshes, so it is left out by name before
        // the rest are held to 3.
        Assert.All(Tagged(root, "body").Where(o => o.Name != "Steer"),
            o => Assert.Equal(3, o.GetComponent<MeshRenderer>()!.mesh!.SubMeshes!.Length));
    }

    [Fact]
    public void The_rider_has_its_bones_and_the_pieces_the_cameras_hide()
    {
        foreach (var player in new[] { Templates.Value["Player"], Find(Templates.Value["mopo12"], "Player") })
        {
            // The leading space belongs to each bone's name, as it does in " Pelvis" below.
            foreach (var bone in new[] { " R Thigh", " R Calf", " L Thigh", " L Calf", " L UpperArm", " L ForeArm", " L Hand" })
                Find(player, bone);
            Assert.NotNull(Find(player, "Skin_Mesh").GetComponent<MeshRenderer>());
            Assert.NotNull(Find(player, "helmet").GetComponent<MeshRenderer>());
            // The rag doll's thrown body is the first child of the rider's first child.
            Assert.Equal(" Pelvis", player.GetChild(0).GetChild(0).Name);
        }
        Assert.Equal("MainBody", Find(Templates.Value["mopo12"], "Player").Parent!.Name);
    }

    [Fact]
    public void Meshes_are_built_once_and_shared_by_later_loads()
    {
        var again = TestScenes.Empty();
        MopedLibrary.Register(again);
        // The same seat from two registrations: its mesh must be one object, while the template
        // trees around it must be separate objects.
        var a = Find(Templates.Value["mopo3"], "seat").GetComponent<MeshRenderer>()!.mesh;
        var b = Find(again.Templates["mopo3"].Source, "seat").GetComponent<MeshRenderer>()!.mesh;
        Assert.Same(a, b);
        Assert.NotSame(Templates.Value["mopo3"], again.Templates["mopo3"].Source);
    }
}
