using System.Numerics;
using Kickstand.Engine.Scenes;

namespace Kickstand.Game.Common;

/// <summary>
/// Places copies of templates the way the scene expects: every copy starts at the pose of
/// "Canvas", is moved to its world position and turned; track pieces then go under a parent
/// with their local values kept and get their local position.
/// </summary>
public static class TemplatePlacement
{
    /// <summary>A copy left at the root: created at "Canvas", then put at a world position and rotation.</summary>
    public static GameObject Place(Scene scene, GameObject template, Vector3 worldPosition, Vector3 eulerDegrees)
    {
        var copy = CopyAtCanvas(scene, template);
        copy.Position = worldPosition;
        copy.EulerAngles = eulerDegrees;
        scene.Physics.SyncFromScene(copy);
        return copy;
    }

    /// <summary>A copy left at the root with the rotation it was created with (the pose of "Canvas").</summary>
    public static GameObject PlaceKeepingRotation(Scene scene, GameObject template, Vector3 worldPosition)
    {
        var copy = CopyAtCanvas(scene, template);
        copy.Position = worldPosition;
        scene.Physics.SyncFromScene(copy);
        return copy;
    }

    /// <summary>
    /// A track piece or prop set: placed at <paramref name="worldPosition"/>, turned, made a child of
    /// <paramref name="parent"/> keeping its local values, then given its local position. The
    /// world position only matters when there is no parent.
    /// </summary>
    public static GameObject PlaceUnder(Scene scene, GameObject template, GameObject? parent, Vector3 worldPosition,
        Vector3 localPosition, Vector3 eulerDegrees)
    {
        var copy = Place(scene, template, worldPosition, eulerDegrees);
        if (parent == null) return copy;
        copy.SetParent(parent, keepWorld: false);
        copy.LocalPosition = localPosition;
        scene.Physics.SyncFromScene(copy);
        return copy;
    }

    /// <summary>The pose every copy is created at: the world pose of "Canvas" (the origin when there is none).</summary>
    public static GameObject CopyAtCanvas(Scene scene, GameObject template)
    {
        var canvas = scene.Find("Canvas");
        return scene.Instantiate(template, canvas?.Position ?? Vector3.Zero, canvas?.Rotation ?? Quaternion.Identity);
    }
}
