using System.Numerics;
using Kickstand.Engine;
using Kickstand.Game.Common;

namespace Kickstand.Game.Bike.Skidmarks;

/// <summary>
/// All tyre marks of the scene as one mesh: a ring of mark points, rebuilt in frames that added a
/// point. Only on the high-quality setting; hands every wheel collider its own mark layer.
/// </summary>
public sealed class Skidmarks : Component, IAwake, IStart, ILateFrame
{
    public int maxMarks = 1024;
    public float markWidth = 0.275f;
    public float groundOffset = 0.02f;
    [NonCloned] public int numMarks;
    [NonCloned] public int shadow;
    [NonCloned] public markSection[]? skidmarks;
    [NonCloned] public bool updated;
    [NonCloned] public bool skidmake;

    [NonCloned] private Mesh? _mesh;

    public void Awake()
    {
        if (Scene.Prefs.GetInt(Keys.Shadow) != 1) return;
        skidmarks = new markSection[maxMarks];
        for (int i = 0; i < maxMarks; i++) skidmarks[i] = new markSection();
        var renderer = GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();
        renderer.mesh ??= new Mesh { Name = "skidmarks", Dynamic = true };
        _mesh = renderer.mesh;
    }

    public void Start()
    {
        shadow = Scene.Prefs.GetInt(Keys.Shadow);
        // Mark points are world positions.
        if (GameObject.Position != Vector3.Zero) GameObject.Position = Vector3.Zero;
    }

    public void LateUpdate()
    {
        if (shadow != 1 || skidmarks == null) return;
        if (!skidmake)
        {
            foreach (var wheel in Scene.FindComponents<WheelCollider>().ToArray())
                if (wheel.GetComponent<WheelSkidmarks>() == null) wheel.GameObject.AddComponent<WheelSkidmarks>();
            skidmake = true;
        }
        if (!updated) return;
        updated = false;
        Rebuild();
    }

    /// <summary>Adds one point; returns its index, or −1 for a negative intensity.</summary>
    public int AddSkidMark(Vector3 pos, Vector3 normal, float intensity, int lastIndex)
    {
        if (skidmarks == null) return -1;
        intensity = MathF.Min(intensity, 1f);
        if (intensity < 0f) return -1;
        var c = skidmarks[numMarks % maxMarks];
        c.pos = pos + normal * groundOffset;
        c.normal = normal;
        c.intensity = intensity;
        c.lastIndex = lastIndex;
        if (lastIndex != -1)
        {
            var p = skidmarks[lastIndex % maxMarks];
            var along = Vector3.Cross(c.pos - p.pos, normal);
            var d = along.LengthSquared() > 0f ? Vector3.Normalize(along) : Vector3.Zero;
            var half = d * markWidth * 0.5f;
            c.posl = c.pos + half;
            c.posr = c.pos - half;
            c.tangent = new Vector4(d, 1f);
            if (p.lastIndex == -1)
            {
                p.tangent = c.tangent;
                p.posl = c.pos + half;
                p.posr = c.pos - half;
            }
        }
        numMarks++;
        updated = true;
        return numMarks - 1;
    }

    private void Rebuild()
    {
        if (_mesh == null || skidmarks == null) return;
        int count = Math.Min(numMarks, maxMarks);
        var vertices = new List<Vector3>(count * 4);
        var normals = new List<Vector3>(count * 4);
        var colors = new List<Color>(count * 4);
        var uvs = new List<Vector2>(count * 4);
        var indices = new List<int>(count * 6);
        for (int i = 0; i < count; i++)
        {
            var c = skidmarks[i];
            // A quad needs its predecessor still in the ring.
            if (c.lastIndex == -1 || c.lastIndex < numMarks - maxMarks) continue;
            var p = skidmarks[c.lastIndex % maxMarks];
            int b = vertices.Count;
            vertices.AddRange([p.posl, p.posr, c.posl, c.posr]);
            normals.AddRange([p.normal, p.normal, c.normal, c.normal]);
            colors.AddRange([Mark(p.intensity), Mark(p.intensity), Mark(c.intensity), Mark(c.intensity)]);
            uvs.AddRange([new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1), new Vector2(1, 1)]);
            indices.AddRange([b, b + 2, b + 1, b + 2, b + 3, b + 1]);
        }
        _mesh.Vertices = vertices.ToArray();
        _mesh.Normals = normals.ToArray();
        _mesh.Colors = colors.ToArray();
        _mesh.Uvs = uvs.ToArray();
        _mesh.Indices = indices.ToArray();
        _mesh.MarkChanged();
    }

    private static Color Mark(float intensity) => Color.Black.WithAlpha(intensity);

    /// <summary>The mesh being drawn; null on the low-quality setting.</summary>
    public Mesh? MarkMesh => _mesh;
}
