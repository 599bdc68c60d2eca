using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;

namespace Kickstand.Game.Content.Tracks;

/// <summary>Tags of the surfaces the bike reads under its wheels.</summary>
internal static class SurfaceTags
{
    public const string Street = "street", Grass = "Grass", Lava = "lava", Obstacle = "este", Ramp = "ramp",
        Finish = "maali", Lap = "timeattack", None = "Untagged";
}

/// <summary>
/// Builds one track template. Content is authored in world coordinates around the spawn point:
/// an inner frame cancels the pose the track is placed at, so a track laid out at its table
/// position lines up with "spawnplace". Static pieces are merged into one mesh per material and
/// patch of ground, so the renderer draws few meshes yet still skips the patches out of view;
/// every collider is its own small object so that it can carry its surface tag.
/// </summary>
internal sealed class TrackBuilder
{
    /// <summary>Side of the square patches merged geometry is cut into (world units).</summary>
    public const float PatchSize = 320f;
    private readonly Dictionary<(Material, int, int), MeshBatch> _batches = new();
    private readonly GameObject _colliders;

    public TrackBuilder(string name, Vector3 placedAt = default, Vector3 placedEuler = default)
    {
        Root = new GameObject(name) { IsStatic = true };
        var inverse = Quaternion.Inverse(Euler.ToQuaternion(placedEuler));
        Frame = new GameObject("world") { IsStatic = true, LocalRotation = inverse, LocalPosition = -Vector3.Transform(placedAt, inverse) };
        Frame.SetParent(Root, keepWorld: false);
        _colliders = Child("colliders");
    }

    public GameObject Root { get; }

    /// <summary>The object whose space is world space once the track is placed.</summary>
    public GameObject Frame { get; }

    /// <summary>A static child object of the frame, for pieces with their own behaviour or name.</summary>
    public GameObject Child(string name, GameObject? parent = null)
    {
        var o = new GameObject(name) { IsStatic = true };
        o.SetParent(parent ?? Frame, keepWorld: false);
        return o;
    }

    /// <summary>Drawn geometry only: a unit mesh scaled, turned and moved.</summary>
    public void Visual(Material material, Mesh mesh, Vector3 position, Vector3 scale, Vector3 euler = default, Color? tint = null)
    {
        var m = ScalarMath.Compose(scale, Euler.ToQuaternion(euler), position);
        Batch(material, position).Add(mesh, m, tint ?? Color.White);
    }

    /// <summary>A solid box: drawn (unless <paramref name="material"/> is null) and collidable, carrying a surface tag.</summary>
    public GameObject Solid(Material? material, Vector3 center, Vector3 size, string tag, Vector3 euler = default, Color? tint = null)
    {
        if (material != null) Visual(material, MeshKit.Box, center, size, euler, tint);
        return Collider(center, size, tag, euler);
    }

    /// <summary>A collider with no drawing of its own (the drawing is merged elsewhere).</summary>
    public GameObject Collider(Vector3 center, Vector3 size, string tag, Vector3 euler = default, string? name = null)
    {
        var o = Child(name ?? tag, _colliders);
        o.Tag = tag;
        o.LocalPosition = center;
        o.LocalRotation = Euler.ToQuaternion(euler);
        o.AddComponent<BoxCollider>().size = size;
        return o;
    }

    /// <summary>A trigger volume; triggers are found by name or tag.</summary>
    public GameObject Trigger(string name, Vector3 center, Vector3 size, string tag, Vector3 euler = default)
    {
        var o = Child(name);
        o.Tag = tag;
        o.LocalPosition = center;
        o.LocalRotation = Euler.ToQuaternion(euler);
        var c = o.AddComponent<BoxCollider>();
        c.size = size;
        c.isTrigger = true;
        return o;
    }

    private MeshBatch Batch(Material material, Vector3 at)
    {
        var key = (material, (int)MathF.Floor(at.X / PatchSize), (int)MathF.Floor(at.Z / PatchSize));
        if (!_batches.TryGetValue(key, out var b)) _batches[key] = b = new MeshBatch(PatchCentre(key.Item2, key.Item3));
        return b;
    }

    private static Vector3 PatchCentre(int i, int j) => new((i + 0.5f) * PatchSize, 0, (j + 0.5f) * PatchSize);

    /// <summary>Turns the gathered geometry into one drawn object per material and returns the template.</summary>
    public GameObject Finish()
    {
        foreach (var ((material, i, j), batch) in _batches)
        {
            if (batch.VertexCount == 0) continue;
            var o = Child("mesh " + material.Name);
            o.LocalPosition = PatchCentre(i, j);
            var r = o.AddComponent<MeshRenderer>();
            r.mesh = batch.ToMesh(Root.Name + "/" + material.Name);
            r.sharedMaterial = material;
            r.castShadows = Surfaces.CastsShadow(material);
        }
        _batches.Clear();
        return Root;
    }
}
