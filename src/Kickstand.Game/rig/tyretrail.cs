using System.Numerics;
using Kickstand.Engine.Physics2D;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;

namespace Kickstand.Game.Rig;

/// <summary>
/// A burnout trail: while it runs behind the rear tyre it lays a strip of rubber on the ground
/// under the tyre and smokes; once it is left on the track it only stays.
/// </summary>
public sealed class tyretrail : Component, IAwake, IStep
{
    public Material? rubber;
    public float width = 0.05f;
    /// <summary>Distance the tyre travels between two points of the strip.</summary>
    public float spacing = 0.03f;
    public const int MaxPoints = 400;

    [NonCloned] private Mesh? _mesh;
    private readonly List<Vector3> _points = new();

    public void Awake()
    {
        var strip = Scene.Create("trail strip");
        var r = strip.AddComponent<MeshRenderer>();
        r.sharedMaterial = rubber;
        r.castShadows = false;
        r.mesh = _mesh = new Mesh { Name = "tyre trail", Dynamic = true };
    }

    public void FixedUpdate()
    {
        bool running = GameObject.Name == RigTrails.Running && GameObject.Parent is { } tyre && tyre.GetComponent<CircleCollider2D>() != null;
        if (GetComponent<ParticleEmitter>() is { } smoke) smoke.emitting = running;
        if (!running || _points.Count >= MaxPoints) return;
        var wheel = GameObject.Parent!;
        float radius = wheel.GetComponent<CircleCollider2D>()!.radius;
        var at = wheel.Position - new Vector3(0, radius - 0.004f, 0);
        if (_points.Count > 0 && Vector3.Distance(_points[^1], at) < spacing) return;
        _points.Add(at);
        Rebuild();
    }

    private void Rebuild()
    {
        if (_mesh == null || _points.Count < 2) return;
        int n = _points.Count;
        var v = new Vector3[n * 2];
        var normals = new Vector3[n * 2];
        var idx = new int[(n - 1) * 6];
        for (int i = 0; i < n; i++)
        {
            v[2 * i] = _points[i] + new Vector3(0, 0, -width);
            v[2 * i + 1] = _points[i] + new Vector3(0, 0, width);
            normals[2 * i] = normals[2 * i + 1] = Vector3.UnitY;
        }
        for (int i = 0; i + 1 < n; i++)
        {
            int k = i * 6, a = 2 * i;
            (idx[k], idx[k + 1], idx[k + 2], idx[k + 3], idx[k + 4], idx[k + 5]) = (a, a + 2, a + 1, a + 1, a + 2, a + 3);
        }
        _mesh.Vertices = v;
        _mesh.Normals = normals;
        _mesh.Indices = idx;
        _mesh.MarkChanged();
    }
}
