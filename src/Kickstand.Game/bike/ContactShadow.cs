using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;
using Kickstand.Game.Common;

namespace Kickstand.Game.Bike;

/// <summary>
/// On plain quality, where there is no shadow map, a soft dark patch on the ground under the
/// moped and rider keeps them standing on the road instead of floating over it. It lies on the
/// ground the moped is over, turns with it and fades as the moped rises off the ground.
/// </summary>
public sealed class ContactShadow : Component, IStart, ILateFrame
{
    /// <summary>Half the patch's length along the moped and its width across, metres.</summary>
    private const float HalfLength = 1.1f, HalfWidth = 0.55f;
    /// <summary>Darkness straight under a moped on the ground, and the height at which the patch is gone.</summary>
    private const float Darkness = 0.7f, FadeHeight = 3f;
    /// <summary>Lift off the ground against flicker, and how far above the moped's centre the ray starts.</summary>
    private const float Lift = 0.03f, RayStart = 0.5f;
    private const int Segments = 20;

    [NonCloned] public BikeCamera? bikeCamera;
    private GameObject? _patch;
    private Material? _material;

    public void Start()
    {
        if (Scene.Look.HighQuality) return;
        _patch = Scene.Create("contactshadow");
        _material = new Material("contactshadow", new Color(0f, 0f, 0f, 0f)) { transparent = true, unlit = true };
        var renderer = _patch.AddComponent<MeshRenderer>();
        renderer.mesh = Patch();
        renderer.sharedMaterial = _material;
        renderer.castShadows = false;
        _patch.SetActive(false);
    }

    public void LateUpdate()
    {
        if (_patch == null || _material == null) return;
        var body = bikeCamera?.bikeBody;
        var bike = body?.GameObject;
        if (bike == null || !bike.ActiveInHierarchy
            || !Scene.Physics.Raycast(bike.Position + Vector3.UnitY * RayStart, -Vector3.UnitY, out var hit, FadeHeight + RayStart, Layers.LevelMask, body))
        {
            _patch.SetActive(false);
            return;
        }
        float height = MathF.Max(0f, hit.Distance - RayStart);
        _patch.SetActive(true);
        _material.color = new Color(0f, 0f, 0f, Darkness * (1f - height / FadeHeight));
        // Along the moped's heading, flat on the ground's slope.
        var forward = bike.Forward - hit.Normal * Vector3.Dot(bike.Forward, hit.Normal);
        if (forward.LengthSquared() < 1e-4f) forward = Vector3.Cross(Vector3.UnitX, hit.Normal);
        var look = Matrix4x4.CreateWorld(Vector3.Zero, -Vector3.Normalize(forward), hit.Normal);
        _patch.Rotation = ScalarMath.FromRotationMatrix(look);
        _patch.Position = hit.Point + hit.Normal * Lift;
    }

    /// <summary>
    /// A flat oval, opaque at its centre and clear at its rim: the colours fade it, the material
    /// darkens it. Both windings, so it shows whichever way up the ground turns it.
    /// </summary>
    private static Mesh Patch()
    {
        var vertices = new Vector3[Segments + 1];
        var colours = new Color[Segments + 1];
        var indices = new int[Segments * 6];
        colours[0] = Color.White;
        for (int i = 0; i < Segments; i++)
        {
            float a = 2 * MathF.PI * i / Segments;
            vertices[i + 1] = new Vector3(MathF.Sin(a) * HalfWidth, 0f, MathF.Cos(a) * HalfLength);
            colours[i + 1] = Color.White.WithAlpha(0f);
            indices[i * 3] = 0;
            indices[i * 3 + 1] = (i + 1) % Segments + 1;
            indices[i * 3 + 2] = i + 1;
            indices[Segments * 3 + i * 3] = 0;
            indices[Segments * 3 + i * 3 + 1] = i + 1;
            indices[Segments * 3 + i * 3 + 2] = (i + 1) % Segments + 1;
        }
        var mesh = new Mesh { Name = "contactshadow", Vertices = vertices, Colors = colours, Indices = indices };
        mesh.Normals = Enumerable.Repeat(Vector3.UnitY, vertices.Length).ToArray();
        return mesh;
    }
}
