using System.Collections.Concurrent;
using System.Reflection;

namespace Kickstand.Engine;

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
            foreach (var m in Find(c.GetType(), method))
            {
                var ps = m.GetParameters();
                if (ps.Length == 0) { m.Invoke(c, null); handled = true; break; }
                if (ps.Length == 1 && (argument == null ? !ps[0].ParameterType.IsValueType : ps[0].ParameterType.IsInstanceOfType(argument)))
                {
                    m.Invoke(c, new[] { argument }); handled = true; break;
                }
            }
        }
        return handled;
    }
}
