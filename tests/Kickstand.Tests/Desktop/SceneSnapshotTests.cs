/*
 * Checks how SceneSnapshot.Collect sorts mesh renderers into Static and Moving by looking at an
 * object's own flag and at what carries it. The test builds a small tree, collects it once and
 * compares the names in both lists.
 */
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;
using Kickstand.Raylib.Render;

namespace Kickstand.Tests.Desktop;

public sealed class SceneSnapshotTests
{
    [Fact]
    public void A_track_under_its_anchor_is_merged_and_what_moves_inside_it_is_drawn_on_its_own()
    {
        var scene = TestScenes.Empty();
        GameObject Part(string name, GameObject? parent, bool isStatic)
        {
            var o = scene.Create(name, parent);
            o.IsStatic = isStatic;
            o.AddComponent<MeshRenderer>().mesh = Primitives.Cube;
            return o;
        }
        // The anchor gets no mesh and no static flag, yet the track below it must still count as
        // static.
        var anchor = scene.Create("tracks");
        var track = Part("track", anchor, isStatic: true);
        var frame = Part("world", track, isStatic: true);
        Part("mesh asphalt", frame, isStatic: true);
        var walker = Part("kavelija", frame, isStatic: false);
        Part("leg L", walker, isStatic: false);
        Part("badge", walker, isStatic: true); // static-flagged, but carried by a walker
        Part("car", null, isStatic: false);
        Part("world floor", null, isStatic: true);

        var snapshot = new SceneSnapshot();
        snapshot.Collect(scene);
        // Sorting makes the result independent of collection order. Names may hold spaces: "world
        // floor" is one object.
        string Names(List<RendererAt> list) => string.Join(" ", list.Select(r => r.Renderer.GameObject.Name).Order());
        Assert.Equal("mesh asphalt track world world floor", Names(snapshot.Static));
        Assert.Equal("badge car kavelija leg L", Names(snapshot.Moving));
    }
}
