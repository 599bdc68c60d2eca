using System.Runtime.CompilerServices;

namespace Kickstand.Engine.Scenes;

public sealed partial class GameObject
{
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component c)
    {
        if (c.GameObjectRaw != null) throw new InvalidOperationException($"{c.GetType().Name} already belongs to '{c.GameObjectRaw.Name}'");
        c.GameObject = this;
        ComponentList.Add(c);
        TreeChanged();
        Scene?.OnComponentAdded(c);
        return c;
    }

    [MethodImpl(HotPath.Compile)]
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in ComponentList) if (c is T t && !c.Destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in ComponentList) if (type.IsInstanceOfType(c) && !c.Destroyed) return c;
        return null;
    }

    /// <summary>A component by class name (the script and message layer addresses classes by name).</summary>
    public Component? GetComponent(string className)
    {
        foreach (var c in ComponentList) if (c.GetType().Name == className && !c.Destroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class
    {
        foreach (var c in ComponentList) if (c is T t && !c.Destroyed) yield return t;
    }

    /// <summary>The first component of the type on this object or a descendant (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Depth first without an iterator: physics asks it for every jointed body each substep.
        if ((includeInactive || ActiveInHierarchy) && GetComponent<T>() is { } own) return own;
        foreach (var child in _children)
            if (child.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in SelfAndDescendants())
        {
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            foreach (var c in o.GetComponents<T>()) yield return c;
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Calls the public method of that name on every component that has one; dropped when none does.</summary>
    public bool SendMessage(string method, object? argument = null) => Messages.Send(this, method, argument);
}
