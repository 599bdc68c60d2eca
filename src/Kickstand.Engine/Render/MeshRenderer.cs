using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Scenes;

namespace Kickstand.Engine.Render;

/// <summary>Draws a mesh with a material at its object's pose.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? mesh;
    public Material? sharedMaterial;
    /// <summary>
    /// The material of each sub-mesh of a multi-material mesh, in sub-mesh order (the last one
    /// serves any further sub-meshes). Null draws the whole mesh with <see cref="sharedMaterial"/>.
    /// Replace the array to change it: copies of a template share the array they were given.
    /// </summary>
    public Material[]? sharedMaterials;
    public bool castShadows = true;
    public bool receiveShadows = true;
    // A copy starts sharing the material its template had, and copies it again on its first change.
    [NonCloned] private bool _ownsMaterial;

    /// <summary>This renderer's own material: copied from the shared one on first use, so changing it changes only this renderer.</summary>
    public Material material
    {
        get
        {
            sharedMaterial ??= new Material("default", Color.White);
            if (!_ownsMaterial) { sharedMaterial = sharedMaterial.Copy(); _ownsMaterial = true; }
            return sharedMaterial;
        }
        set { sharedMaterial = value; _ownsMaterial = true; }
    }

    /// <summary>How many pieces draw: one per sub-mesh when each has its material, else one (none without a mesh).</summary>
    public int PieceCount => mesh == null ? 0 : sharedMaterials is { Length: > 0 } && mesh.SubMeshes is { } subs ? subs.Length : 1;

    /// <summary>Piece <paramref name="i"/> of <see cref="PieceCount"/>: a sub-mesh with its material, or the whole mesh.</summary>
    public (Mesh Mesh, Material? Material) Piece(int i) =>
        sharedMaterials is { Length: > 0 } mats && mesh!.SubMeshes != null
            ? (mesh.Part(i), mats[Math.Min(i, mats.Length - 1)])
            : (mesh!, sharedMaterial);
}

/// <summary>The scene-wide look: sky, fog and ambient light.</summary>
public sealed class SceneLook
{
    public Color SkyTop = Color.Hex(0x3d7fd6);
    public Color SkyHorizon = Color.Hex(0xbfdcf2);
    public Color Ground = Color.Hex(0x6f8f4a);
    public Color Fog = Color.Hex(0xbfdcf2);
    public float FogStart = 250f;
    public float FogEnd = 900f;
    public Color Ambient = new(0.45f, 0.48f, 0.55f);
    /// <summary>Name of the sky style ("day", "desert", "lava", "dusk"...).</summary>
    public string Sky = "day";
    /// <summary>High-detail drawing: shadows and extra effects.</summary>
    public bool HighQuality;
}
