using System.Numerics;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;

namespace Kickstand.Raylib.Render;

/// <summary>A renderer found this frame with its world matrix (simulation space).</summary>
public readonly record struct RendererAt(MeshRenderer Renderer, Matrix4x4 World, int Layer);

/// <summary>A particle emitter found this frame with its world pose.</summary>
public readonly record struct EmitterAt(ParticleEmitter Emitter, Vector3 Position, Vector3 Forward);

/// <summary>
/// What the scene holds to draw this frame, collected in one walk of the tree that carries the
/// world matrices down (no per-object matrix recomputation, no allocation once the lists have grown).
/// Objects under a canvas belong to the UI and are skipped here.
/// </summary>
public sealed class SceneSnapshot
{
    public readonly List<RendererAt> Moving = new();
    /// <summary>Static renderers (static themselves or under a static object): merged by the batcher.</summary>
    public readonly List<RendererAt> Static = new();
    public readonly List<Camera> Cameras = new();
    public readonly List<Light> Lights = new();
    public readonly List<EmitterAt> Emitters = new();
    public readonly List<(TextMesh Text, Matrix4x4 World)> Texts = new();

    public void Collect(Scene scene)
    {
        Moving.Clear(); Static.Clear(); Cameras.Clear(); Lights.Clear(); Emitters.Clear(); Texts.Clear();
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (!root.ActiveSelf || root.Destroyed || root.GetComponent<CanvasRoot>() != null) continue;
            Walk(root, Matrix4x4.Identity, false, false);
        }
    }

    /// <param name="moving">Below an object that is not static inside a static one (a walker or a
    /// spinner in a track): such a subtree is drawn on its own, so moving it does not re-merge the
    /// track. A static object under a plain anchor (a track under "tracks") is merged.</param>
    private void Walk(GameObject o, in Matrix4x4 parentWorld, bool staticParent, bool moving)
    {
        var world = o.LocalMatrix * parentWorld;
        moving |= staticParent && !o.IsStatic;
        bool isStatic = o.IsStatic && !moving;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.enabled || c.Destroyed) continue;
            switch (c)
            {
                case MeshRenderer r when r.mesh != null:
                    (isStatic ? Static : Moving).Add(new RendererAt(r, world, o.Layer));
                    break;
                case Camera cam: Cameras.Add(cam); break;
                case Light light: Lights.Add(light); break;
                case ParticleEmitter e:
                    Emitters.Add(new EmitterAt(e, world.Translation, Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, world))));
                    break;
                case TextMesh t when t.text.Length > 0: Texts.Add((t, world)); break;
            }
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveSelf && !child.Destroyed) Walk(child, world, isStatic, moving);
        }
    }
}
