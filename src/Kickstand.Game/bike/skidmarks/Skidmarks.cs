using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;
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
        int quads = 0;
        for (int i = 0; i < count; i++)
            if (FormsQuad(skidmarks[i])) quads++;

        // Once the ring is full the quad count stays put: the arrays are refilled, not reallocated.
        if (_mesh.Vertices.Length != quads * 4)
        {
            _mesh.Vertices = new Vector3[quads * 4];
            _mesh.Normals = new Vector3[quads * 4];
            _mesh.Colors = new Color[quads * 4];
            _mesh.Uvs = new Vector2[quads * 4];
            _mesh.Indices = new int[quads * 6];
        }
        var v = _mesh.Vertices;
        var n = _mesh.Normals;
        var col = _mesh.Colors!;
        var uv = _mesh.Uvs!;
        var idx = _mesh.Indices;
        int q = 0;
        for (int i = 0; i < count; i++)
        {
            var c = skidmarks[i];
            if (!FormsQuad(c)) continue;
            var p = skidmarks[c.lastIndex % maxMarks];
            int b = q * 4;
            v[b] = p.posl; v[b + 1] = p.posr; v[b + 2] = c.posl; v[b + 3] = c.posr;
            n[b] = p.normal; n[b + 1] = p.normal; n[b + 2] = c.normal; n[b + 3] = c.normal;
            float fade = Fade(i);
            col[b] = Mark(p.intensity, fade); col[b + 1] = Mark(p.intensity, fade); col[b + 2] = Mark(c.intensity, fade); col[b + 3] = Mark(c.intensity, fade);
            uv[b] = new Vector2(0, 0); uv[b + 1] = new Vector2(1, 0); uv[b + 2] = new Vector2(0, 1); uv[b + 3] = new Vector2(1, 1);
            int t = q * 6;
            idx[t] = b; idx[t + 1] = b + 2; idx[t + 2] = b + 1;
            idx[t + 3] = b + 2; idx[t + 4] = b + 3; idx[t + 5] = b + 1;
            q++;
        }
        _mesh.MarkChanged();
    }

    /// <summary>A point forms a quad with its predecessor while that one is still in the ring.</summary>
    private bool FormsQuad(markSection c) => c.lastIndex != -1 && c.lastIndex >= numMarks - maxMarks;

    /// <summary>Tyre rubber: a dark grey that lets the road show through, never a black stripe.</summary>
    private static readonly Color Rubber = new(0.12f, 0.12f, 0.13f);

    /// <summary>How much of the road a full-intensity mark hides.</summary>
    public const float RubberOpacity = 0.6f;

    /// <summary>Share of the ring, the oldest marks, that fades out before it is laid again.</summary>
    private const float FadingShare = 0.25f;

    private static Color Mark(float intensity, float fade) => Rubber.WithAlpha(intensity * RubberOpacity * fade);

    /// <summary>1 for recent marks, falling to 0 for the oldest in the ring, so that old marks fade instead of vanishing.</summary>
    private float Fade(int slot)
    {
        int age = ((numMarks - 1 - slot) % maxMarks + maxMarks) % maxMarks;
        return Math.Clamp((maxMarks - age) / (maxMarks * FadingShare), 0f, 1f);
    }

    /// <summary>The mesh being drawn; null on the low-quality setting.</summary>
    public Mesh? MarkMesh => _mesh;
}
