using System.Numerics;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Mathematics;

namespace Kickstand.Game.Content;

/// <summary>
/// Places the objects of one template tree. Positions are given in the template root's frame (the
/// root stands at the origin), and piece meshes are drawn in that frame too; each mesh is moved
/// into its object's own frame once and cached under the moped's key.
/// </summary>
public sealed class Rig(GameObject root, string cacheKey)
{
    public GameObject Root { get; } = root;

    /// <summary>An empty object at a pose given in the root's frame.</summary>
    public GameObject Node(string name, GameObject parent, Vector3 position, Quaternion? rotation = null, string tag = "Untagged")
    {
        var o = new GameObject(name) { Tag = tag };
        o.SetParent(parent, keepWorld: false);
        o.Position = position;
        if (rotation is { } r) o.Rotation = r;
        return o;
    }

    /// <summary>A drawn piece: one mesh (built in the root's frame) with one material per sub-mesh.</summary>
    public GameObject Piece(string name, GameObject parent, Vector3 origin, string meshKey, Action<MeshKit> draw,
        Material[] materials, string tag = "Untagged", Quaternion? rotation = null)
    {
        var o = Node(name, parent, origin, rotation, tag);
        ScalarMath.Invert(o.WorldMatrix, out var toLocal);
        var mesh = MeshCache.Get($"{cacheKey}/{meshKey}", () =>
        {
            var kit = new MeshKit();
            draw(kit);
            var inRoot = kit.Build(meshKey);
            var local = new MeshKit();
            local.Add(inRoot, toLocal);
            var m = local.Build(meshKey);
            m.SubMeshes = inRoot.SubMeshes;
            return m;
        });
        // A layer a family leaves empty (no trim on this moped) needs no renderer.
        if (mesh.Indices.Length == 0) return o;
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = materials[^1];
        if (materials.Length > 1) r.sharedMaterials = materials;
        return o;
    }

    public GameObject Piece(string name, GameObject parent, Vector3 origin, string meshKey, Action<MeshKit> draw,
        Material material, string tag = "Untagged", Quaternion? rotation = null) =>
        Piece(name, parent, origin, meshKey, draw, new[] { material }, tag, rotation);
}
