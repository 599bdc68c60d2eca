/*
 * Checks where copies of a template end up, both loose in the scene and under a parent. Fixture
 * gives the canvas and the parent their own positions and turns, so that a mix-up of local and
 * world values changes the result and fails a test.
 */
using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Scenes;
using Kickstand.Game.Common;

namespace Kickstand.Tests.Common;

public class TemplatePlacementTests
{
    private static (Scene Scene, GameObject Template, GameObject Parent) Fixture()
    {
        var scene = TestScenes.Empty();
        var canvas = scene.Create("Canvas");
        canvas.LocalPosition = new Vector3(640, 360, 0);
        canvas.LocalEulerAngles = new Vector3(0, 30, 0);
        var parent = scene.Create("tracks");
        parent.LocalPosition = new Vector3(100, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        return (scene, new GameObject("piece"), parent);
    }

    private static void Near(Vector3 a, Vector3 b) => Assert.True(Vector3.Distance(a, b) < 1e-3f, $"{a} ≠ {b}");

    [Fact]
    public void A_copy_is_made_at_the_canvas_and_keeps_its_rotation_when_none_is_given()
    {
        var (scene, template, _) = Fixture();
        var copy = TemplatePlacement.PlaceKeepingRotation(scene, template, new Vector3(1, 2, 3));
        Near(new Vector3(1, 2, 3), copy.Position);
        // The template has no turn of its own here, so the 30 degrees can only have come from the
        // canvas.
        Near(scene.Find("Canvas")!.Forward, copy.Forward);
    }

    [Fact]
    public void A_track_piece_keeps_its_turn_as_local_values_under_its_parent_and_takes_its_local_position()
    {
        var (scene, template, parent) = Fixture();
        var copy = TemplatePlacement.PlaceUnder(scene, template, parent, new Vector3(7, 7, 7), new Vector3(5, 0, 0), new Vector3(0, 90, 0));
        Assert.Same(parent, copy.Parent);
        // Under a parent the local position wins over the (7, 7, 7) passed before it.
        Near(new Vector3(5, 0, 0), copy.LocalPosition);
        // Compares a turned axis and not the quaternions, since a quaternion and its negative
        // stand for the same rotation.
        Near(Euler.Rotate(Euler.ToQuaternion(0, 90, 0), Vector3.UnitZ), Euler.Rotate(copy.LocalRotation, Vector3.UnitZ));
        // Without a parent the world position of the second step is where it stays.
        var loose = TemplatePlacement.PlaceUnder(scene, template, null, new Vector3(7, 7, 7), new Vector3(5, 0, 0), Vector3.Zero);
        Near(new Vector3(7, 7, 7), loose.Position);
    }
}
