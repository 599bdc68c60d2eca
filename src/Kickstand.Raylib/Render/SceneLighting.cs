using System.Numerics;
using Kickstand.Engine.Render;

namespace Kickstand.Raylib.Render;

/// <summary>The scene's lights as the shader takes them: the strongest directional light (the sun), ambient, and the nearest point lights.</summary>
public sealed class SceneLighting
{
    private const int MaxPoints = 4;
    private static readonly Vector3 SkyFill = new(0.44f, 0.52f, 0.66f);
    private static readonly Vector3 GroundBounce = new(0.3f, 0.25f, 0.19f);
    private readonly Vector3[] _pointPos = new Vector3[MaxPoints];
    private readonly Vector3[] _pointColor = new Vector3[MaxPoints];
    private readonly float[] _pointRange = new float[MaxPoints];
    private readonly List<Light> _points = new();
    private Vector3 _sunColor;

    public bool HasSun { get; private set; }
    /// <summary>Direction the sunlight travels, GL space.</summary>
    public Vector3 SunDirGl { get; private set; } = Vector3.Normalize(new Vector3(-0.3f, -1f, 0.4f));
    public int ShadowResolution { get; private set; } = 1024;

    public void Update(List<Light> lights, SceneLook look)
    {
        Light? sun = null;
        _points.Clear();
        foreach (var l in lights)
        {
            if (l.type == LightKind.Directional) { if (sun == null || l.intensity > sun.intensity) sun = l; }
            else _points.Add(l);
        }
        HasSun = sun != null;
        if (sun != null)
        {
            SunDirGl = Vector3.Normalize(GlSpace.Point(sun.GameObject.Forward));
            _sunColor = Colors.Rgb(sun.color) * sun.intensity;
            ShadowResolution = Math.Clamp(sun.shadowResolution, 256, 4096);
        }
        else _sunColor = Vector3.Zero;
    }

    /// <summary>The point lights the shader will get for this view (the nearest few).</summary>
    public int PointCount => Math.Min(_points.Count, MaxPoints);

    /// <summary>Orders the point lights by distance from the camera, before the view's variants are set up.</summary>
    public void PrepareView(Vector3 camera)
    {
        _camera = camera;
        if (_points.Count > MaxPoints) _points.Sort(_byDistance ??= (a, b) =>
            Vector3.DistanceSquared(a.GameObject.Position, _camera).CompareTo(Vector3.DistanceSquared(b.GameObject.Position, _camera)));
    }

    private Vector3 _camera;
    private Comparison<Light>? _byDistance;

    public void Apply(LitVariant lit, in ViewSetup view, SceneLook look, float time)
    {
        lit.Set("viewPos", view.PositionGl);
        lit.Set("lightDir", SunDirGl);
        lit.Set("lightColor", _sunColor);
        lit.Set("ambient", Colors.Rgb(look.Ambient) * 1.2f);
        // The fill: cool from the sky above, warm light bounced off the ground below.
        lit.Set("skyColor", Colors.Rgb(look.SkyTop) * 0.45f + SkyFill);
        lit.Set("groundColor", Colors.Rgb(look.Ground) * 0.45f + GroundBounce);
        lit.Set("fogColor", Colors.Rgb(look.Fog));
        lit.Set("fogStart", look.FogStart);
        lit.Set("fogEnd", look.FogEnd);
        lit.Set("time", time);
        int n = 0;
        foreach (var p in _points)
        {
            if (n == MaxPoints) break;
            _pointPos[n] = GlSpace.Point(p.GameObject.Position);
            _pointColor[n] = Colors.Rgb(p.color) * p.intensity;
            _pointRange[n] = Math.Max(0.1f, p.range);
            n++;
        }
        if (n > 0)
        {
            lit.Set("pointPos", _pointPos, n);
            lit.Set("pointColor", _pointColor, n);
            lit.Set("pointRange", _pointRange, n);
        }
    }
}
