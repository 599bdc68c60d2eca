using System.Numerics;
using Kickstand.Engine.Audio;
using Kickstand.Engine.Diagnostics;
using Kickstand.Engine.Host;
using Kickstand.Engine.Input;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Physics2D;
using Kickstand.Engine.Render;
using Kickstand.Engine.Store;
using Kickstand.Engine.Time;
using Kickstand.Engine.UI;

namespace Kickstand.Engine.Scenes;

/// <summary>
/// The one loaded scene: its object tree, the components' call-back lists, timed work and the
/// services the behaviours reach through it. A reload throws the whole scene away.
/// </summary>
public sealed partial class Scene
{
    private readonly List<GameObject> _roots = new();
    private readonly HookList<IStep> _steps = new();
    private readonly HookList<IFrame> _frames = new();
    private readonly HookList<ILateFrame> _lateFrames = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<object> _pendingDestroy = new();

    public Scene(SceneServices services)
    {
        Services = services;
        Time = services.Time;
        Routines = new Routines(Time);
        Physics = services.PhysicsFactory(this);
    }

    public SceneServices Services { get; }
    public GameTime Time { get; }
    public Routines Routines { get; }
    public IPrefs Prefs => Services.Prefs;
    public Rng Random => Services.Random;
    public DeviceInput Input => Services.Input;
    public IEventSink Events => Services.Events;
    public IApplication App => Services.App;
    public PhysicsWorld Physics { get; }
    /// <summary>The travel plane's world, made at its first use: only the side view puts bodies in it.</summary>
    public PhysicsWorld2D Physics2D => _physics2D ??= Services.Physics2DFactory(this);
    private PhysicsWorld2D? _physics2D;

    /// <summary>The travel plane's world if something has used it; the loop steps no world that was never made.</summary>
    internal PhysicsWorld2D? Physics2DInUse => _physics2D;
    public AudioMixer Audio => Services.Audio;
    public UiPointer Pointer { get; } = new();

    /// <summary>Templates by name, built by the content layer; kept outside the scene.</summary>
    public Dictionary<string, GameObject> Templates { get; } = new();

    /// <summary>Scene-wide look: sky colours, fog, ambient light.</summary>
    public SceneLook Look { get; } = new();

    public IReadOnlyList<GameObject> Roots => _roots;

    // ---- building ----

    /// <summary>Creates an empty object at the root (or under a parent, keeping local values).</summary>
    public GameObject Create(string name, GameObject? parent = null)
    {
        var o = new GameObject(name);
        Adopt(o);
        if (parent != null) o.SetParent(parent, keepWorld: false);
        else AddRoot(o);
        return o;
    }

    /// <summary>Copies a template (or any object) into the scene at a world pose.</summary>
    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, GameObject? parent = null)
    {
        var copy = Cloner.Clone(template.Source);
        copy.LocalPosition = position;
        copy.LocalRotation = rotation;
        if (parent != null)
        {
            parent.AttachChildRaw(copy);
            copy.Position = position;
            copy.Rotation = rotation;
        }
        else AddRoot(copy);
        Adopt(copy);
        return copy;
    }

    public GameObject Instantiate(GameObject template) => Instantiate(template, template.Source.LocalPosition, template.Source.LocalRotation);

    /// <summary>Brings an object tree built outside (or copied) into this scene and wakes its components.</summary>
    internal void Adopt(GameObject root)
    {
        foreach (var o in root.SelfAndDescendants())
        {
            o.Scene = this;
            foreach (var c in o.ComponentList.ToArray()) OnComponentAdded(c);
        }
    }

    internal void AddRoot(GameObject o)
    {
        if (!_roots.Contains(o)) _roots.Add(o);
        GameObject.TreeChanged();
    }

    internal void RemoveRoot(GameObject o)
    {
        _roots.Remove(o);
        GameObject.TreeChanged();
    }

    internal void OnComponentAdded(Component c)
    {
        if (c.GameObjectRaw?.Scene != this || c.Destroyed) return;
        if (c.GameObject.ActiveInHierarchy) Wake(c);
    }

    internal void OnActivated(GameObject o)
    {
        if (o.Scene != this) return;
        foreach (var d in o.SelfAndDescendants())
            if (d.ActiveInHierarchy)
                foreach (var c in d.ComponentList.ToArray()) Wake(c);
    }

    private void Wake(Component c)
    {
        if (c.Awoken) return;
        c.Awoken = true;
        c.OnEnterScene();
        if (c is IStep s) _steps.Add(s);
        if (c is IFrame f) _frames.Add(f);
        if (c is ILateFrame l) _lateFrames.Add(l);
        if (c is IStart) _pendingStart.Add(c);
        if (c is IAwake a) a.Awake();
    }

    // ---- finding ----

    // Components look objects up by name every frame; an answer holds while no tree changes shape.
    private readonly Dictionary<string, GameObject?> _foundActive = new(), _foundAny = new();
    private long _foundStamp;

    /// <summary>The first active object with the name, in scene order (depth first).</summary>
    public GameObject? Find(string name)
    {
        if (Found(_foundActive, name, out var known)) return known;
        GameObject? found = null;
        foreach (var r in _roots)
            if (r.ActiveInHierarchy && (found = FindActive(r, name)) != null) break;
        return _foundActive[name] = found;
    }

    // Below an active object, a child is active in the hierarchy when it is active itself.
    private static GameObject? FindActive(GameObject o, string name)
    {
        if (o.Name == name) return o;
        for (int i = 0, n = o.ChildCount; i < n; i++)
        {
            var c = o.GetChild(i);
            if (!c.ActiveSelf || c.Destroyed) continue;
            var f = FindActive(c, name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>The first object with the name, active or not.</summary>
    public GameObject? FindIncludingInactive(string name)
    {
        if (Found(_foundAny, name, out var known)) return known;
        GameObject? found = null;
        foreach (var r in _roots)
        {
            var f = r.FindDeep(name);
            if (f != null && !f.Destroyed) { found = f; break; }
        }
        return _foundAny[name] = found;
    }

    /// <summary>A name's last answer, unless some tree changed shape since (then every answer is forgotten).</summary>
    private bool Found(Dictionary<string, GameObject?> answers, string name, out GameObject? found)
    {
        long stamp = GameObject.TreeStamp;
        if (stamp != _foundStamp)
        {
            _foundActive.Clear();
            _foundAny.Clear();
            _foundStamp = stamp;
        }
        return answers.TryGetValue(name, out found);
    }

    public GameObject? FindWithTag(string tag) => AllObjects().FirstOrDefault(o => o.Tag == tag && o.ActiveInHierarchy);
    public List<GameObject> FindAllWithTag(string tag) => AllObjects().Where(o => o.Tag == tag && o.ActiveInHierarchy).ToList();

    public IEnumerable<GameObject> AllObjects()
    {
        foreach (var r in _roots.ToArray())
            foreach (var o in r.SelfAndDescendants())
                if (!o.Destroyed) yield return o;
    }

    public IEnumerable<T> FindComponents<T>() where T : class
    {
        foreach (var o in AllObjects())
            if (o.ActiveInHierarchy)
                foreach (var c in o.GetComponents<T>()) yield return c;
    }

    public T? FindComponent<T>() where T : class => FindComponents<T>().FirstOrDefault();

    // ---- removal (takes effect at the end of the frame) ----

    public void Destroy(GameObject o) { if (!o.Destroyed && !_pendingDestroy.Contains(o)) _pendingDestroy.Add(o); }
    public void Destroy(Component c) { if (!c.Destroyed && !_pendingDestroy.Contains(c)) _pendingDestroy.Add(c); }

    public void Destroy(GameObject o, float delaySeconds)
    {
        if (delaySeconds <= 0f) { Destroy(o); return; }
        Routines.Invoke(null, () => Destroy(o), delaySeconds, -1f);
    }

    internal void FlushDestroyed()
    {
        while (_pendingDestroy.Count > 0)
        {
            var batch = _pendingDestroy.ToArray();
            _pendingDestroy.Clear();
            foreach (var item in batch)
            {
                if (item is GameObject o) DestroyNow(o);
                else if (item is Component c) DestroyComponentNow(c);
            }
        }
    }

    private void DestroyNow(GameObject o)
    {
        if (o.Destroyed) return;
        foreach (var d in o.SelfAndDescendants().ToArray())
        {
            foreach (var c in d.ComponentList.ToArray()) DestroyComponentNow(c);
            d.Destroyed = true;
        }
        if (o.Parent != null) o.Parent.DetachChildRaw(o);
        else RemoveRoot(o);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.Destroyed) return;
        c.Destroyed = true;
        Routines.StopAll(c);
        Routines.CancelInvokes(c);
        if (c.Awoken)
        {
            if (c is IStep s) _steps.Remove(s);
            if (c is IFrame f) _frames.Remove(f);
            if (c is ILateFrame l) _lateFrames.Remove(l);
            if (c is IDestroyed d) d.OnDestroy();
            c.OnLeaveScene();
        }
        _pendingStart.Remove(c);
        c.GameObjectRaw?.ComponentList.Remove(c);
    }

    /// <summary>Ends the scene: every component leaves (physics bodies, sounds).</summary>
    internal void Unload()
    {
        foreach (var r in _roots.ToArray()) Destroy(r);
        FlushDestroyed();
        Physics.Dispose();
        _physics2D?.Dispose();
    }

    // ---- the call-back passes, driven by the loop ----

    internal void RunStarts()
    {
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (c.Destroyed || !c.IsActiveAndEnabled) continue;
            _pendingStart.RemoveAt(i--);
            c.Started = true;
            ((IStart)c).Start();
        }
    }

    internal void RunSteps()
    {
        foreach (var s in _steps.Snapshot())
            if (s is Component { IsActiveAndEnabled: true, Started: true } || s is Component { IsActiveAndEnabled: true } and not IStart)
                s.FixedUpdate();
    }

    internal void RunFrames()
    {
        foreach (var f in _frames.Snapshot())
            if (f is Component { IsActiveAndEnabled: true, Started: true } || f is Component { IsActiveAndEnabled: true } and not IStart)
                f.Update();
    }

    internal void RunLateFrames()
    {
        foreach (var f in _lateFrames.Snapshot())
            if (f is Component { IsActiveAndEnabled: true }) f.LateUpdate();
    }
}

/// <summary>A call-back list that can change while it is being walked.</summary>
internal sealed class HookList<T> where T : class
{
    private readonly List<T> _items = new();
    private T[] _snapshot = Array.Empty<T>();
    private bool _dirty;

    public void Add(T item) { _items.Add(item); _dirty = true; }
    public void Remove(T item) { if (_items.Remove(item)) _dirty = true; }

    public T[] Snapshot()
    {
        if (_dirty) { _snapshot = _items.ToArray(); _dirty = false; }
        return _snapshot;
    }
}
