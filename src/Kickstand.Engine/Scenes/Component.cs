using System.Collections;
using System.Numerics;
using Kickstand.Engine.Time;

namespace Kickstand.Engine.Scenes;

/// <summary>
/// Base of every behaviour and engine model attached to a scene object. Public fields are the
/// component's configuration and are copied when a template is copied.
/// </summary>
public abstract class Component
{
    [NonCloned] internal GameObject? GameObjectRaw;
    [NonCloned] internal bool Awoken;
    [NonCloned] internal bool Started;

    public bool enabled = true;

    public GameObject GameObject
    {
        get => GameObjectRaw ?? throw new InvalidOperationException($"{GetType().Name} is not attached");
        internal set => GameObjectRaw = value;
    }

    public bool Destroyed { get; internal set { field = value; GameObject.TreeChanged(); } }
    public bool IsActiveAndEnabled => enabled && !Destroyed && GameObjectRaw is { ActiveInHierarchy: true };

    /// <summary>The scene the component lives in. Only valid once the object is in a scene.</summary>
    public Scene Scene => GameObject.Scene ?? throw new InvalidOperationException($"{GetType().Name} on '{GameObject.Name}' is not in a scene");

    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;
    public Vector3 Position { get => GameObject.Position; set => GameObject.Position = value; }
    public Quaternion Rotation { get => GameObject.Rotation; set => GameObject.Rotation = value; }

    public GameTime Time => Scene.Time;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    // ---- routines and timed calls (game time) ----

    public Routine StartCoroutine(IEnumerator routine) => Scene.Routines.Start(this, routine);
    public void StopCoroutine(Routine routine) => Scene.Routines.Stop(routine);
    public void StopAllCoroutines() => Scene.Routines.StopAll(this);

    public void Invoke(Action action, float delaySeconds) => Scene.Routines.Invoke(this, action, delaySeconds, -1f);
    public void InvokeRepeating(Action action, float delaySeconds, float repeatSeconds) =>
        Scene.Routines.Invoke(this, action, delaySeconds, repeatSeconds);
    public void CancelInvoke() => Scene.Routines.CancelInvokes(this);
    public bool IsInvoking => Scene.Routines.HasInvokes(this);

    /// <summary>Called on the copy right after a template copy, before it enters the scene.</summary>
    protected internal virtual void OnCloned() { }

    /// <summary>Engine models use these to register with the scene's services (physics, audio).</summary>
    protected internal virtual void OnEnterScene() { }
    protected internal virtual void OnLeaveScene() { }
}

/// <summary>Marks a component field that a template copy does not copy (engine state).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonClonedAttribute : Attribute;

/// <summary>
/// Marks a class of plain records held by components (tuning records and the like): a template
/// copy gives every copy its own record instead of sharing one.
/// </summary>
public interface IRecord;
