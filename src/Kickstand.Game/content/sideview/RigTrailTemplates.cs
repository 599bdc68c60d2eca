/*
 * Supplies one template object per surface, each made by Make when its property is first read and
 * shared by all later readers, so a change to a template reaches everyone who reads it afterwards.
 */
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;
using Kickstand.Game.Rig;

namespace Kickstand.Game.Content.SideView;

/// <summary>The burnout trails the rig lays: black rubber and white smoke on the road, brown dirt and dust off road.</summary>
internal static class RigTrailTemplates
{
    public static GameObject Road => RoadTrail.Value;
    public static GameObject OffRoad => DirtTrail.Value;

    /// <summary>
    /// Lazy puts off creating the object and its material until Road is read; touching OffRoad
    /// doesn't build this one.
    /// </summary>
    private static readonly Lazy<GameObject> RoadTrail = new(() => Make("trails", Color.Hex(0x151515), new Color(0.9f, 0.9f, 0.9f, 0.55f)));
    private static readonly Lazy<GameObject> DirtTrail = new(() => Make("trails2", Color.Hex(0x5a4128), new Color(0.62f, 0.5f, 0.36f, 0.55f)));

    private static GameObject Make(string name, Color mark, Color smoke)
    {
        var o = new GameObject(name);
        o.AddComponent<tyretrail>().rubber = new Material(name + " mark", mark) { glossiness = 0.05f };
        var e = o.AddComponent<ParticleEmitter>();
        e.emissionRate = 40f;
        e.Tint(smoke);
        e.startSize = 0.08f;
        e.endSize = 0.5f;
        e.startSpeed = 0.3f;
        e.lifetime = 1.2f;
        e.spread = 0.4f;
        // The pull points upwards, so the puffs drift up as they grow instead of sinking.
        e.gravity = new System.Numerics.Vector3(0, 0.25f, 0);
        return o;
    }
}
