using System.Collections.Concurrent;
using System.Reflection;

namespace Kickstand.Engine.Scenes;

/// <summary>Name-addressed calls between components: the message layer and the script's "call" command.</summary>
public static class Messages
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> Cache = new();

    public static MethodInfo[] Find(Type type, string method) =>
        Cache.GetOrAdd((type, method), k => k.Item1
            .GetMethods(BindingFlags.Instance | BindingFlags.Public)
            .Where(m => m.Name == k.Item2 && !m.IsSpecialName)
            .ToArray());

    /// <summary>Delivers to every enabled component of the object that has a public method of that name.</summary>
    public static bool Send(GameObject target, string method, object? argument)
    {
        bool handled = false;
        foreach (var c in target.ComponentList.ToArray())
        {
            if (c.Destroyed || !c.enabled) continue;
            var m = BestOverload(Find(c.GetType(), method), argument);
            if (m == null) continue;
            m.Invoke(c, m.GetParameters().Length == 0 ? null : new[] { argument });
            handled = true;
        }
        return handled;
    }

    /// <summary>The overload taking the argument when there is one, else the one taking nothing.</summary>
    public static MethodInfo? BestOverload(MethodInfo[] candidates, object? argument)
    {
        MethodInfo? none = null, one = null;
        foreach (var m in candidates)
        {
            var ps = m.GetParameters();
            if (ps.Length == 0) none ??= m;
            else if (ps.Length == 1 && (argument == null ? !ps[0].ParameterType.IsValueType : ps[0].ParameterType.IsInstanceOfType(argument)))
                one ??= m;
        }
        return argument == null ? none ?? one : one ?? none;
    }
}
