using Kickstand.Engine.Mathematics;

namespace Kickstand.Engine.Render;

/// <summary>Procedural surface patterns the back end draws (all art is made by code).</summary>
public enum SurfacePattern { Plain, Asphalt, Grass, Sand, Lava, Checker, Stripes, Concrete, Water, Wood, Metal, Glass }

/// <summary>How a surface is lit and coloured. Shared unless a renderer asks for its own copy.</summary>
public sealed class Material
{
    public string Name;
    public Color color = Color.White;
    public Color emission = Color.Black;
    /// <summary>0 = matte, 1 = mirror-like highlight.</summary>
    public float glossiness = 0.2f;
    public float metallic;
    public SurfacePattern pattern;
    /// <summary>World units per pattern repeat.</summary>
    public float patternScale = 4f;
    public bool transparent;
    public bool unlit;

    public Material(string name, Color color) { Name = name; this.color = color; }

    public Material Copy() => (Material)MemberwiseClone();
    public override string ToString() => Name;
}
