using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Kickstand.Engine.Scenes;

/// <summary>
/// Deep copy of an object tree: every object, every component with its field values, records
/// copied rather than shared, and references into the copied tree redirected to the copy.
/// Meshes, materials and clips are shared assets and stay shared.
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    /// <summary>Object's shallow copy, bound once as a delegate: a reflective call would build an invoker per first use.</summary>
    private static readonly Func<object, object> ShallowCopy = typeof(object)
        .GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!.CreateDelegate<Func<object, object>>();

    public static GameObject Clone(GameObject source)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var root = CloneTree(source, map);
        var pairs = new List<(Component src, Component dst)>();
        foreach (var (src, dstObj) in EnumeratePairs(source, root))
            foreach (var c in src.ComponentList)
            {
                if (c.Destroyed) continue;
                var copy = (Component)ShallowCopy(c);
                ResetRuntimeState(copy);
                copy.GameObjectRaw = dstObj;
                copy.Destroyed = false;
                dstObj.ComponentList.Add(copy);
                GameObject.TreeChanged();
                map[c] = copy;
                pairs.Add((c, copy));
            }
        foreach (var (_, copy) in pairs) FixFields(copy, map);
        foreach (var (_, copy) in pairs) copy.OnCloned();
        return root;
    }

    private static GameObject CloneTree(GameObject src, Dictionary<object, object> map)
    {
        var dst = new GameObject(src.Name)
        {
            Tag = src.Tag, Layer = src.Layer, IsStatic = src.IsStatic,
            LocalPosition = src.LocalPosition, LocalRotation = src.LocalRotation, LocalScale = src.LocalScale,
        };
        if (!src.ActiveSelf) dst.SetActive(false);
        map[src] = dst;
        foreach (var c in src.Children)
            if (!c.Destroyed) dst.AttachChildRaw(CloneTree(c, map));
        return dst;
    }

    private static IEnumerable<(GameObject, GameObject)> EnumeratePairs(GameObject a, GameObject b)
    {
        yield return (a, b);
        int j = 0;
        foreach (var c in a.Children)
        {
            if (c.Destroyed) continue;
            foreach (var p in EnumeratePairs(c, b.GetChild(j))) yield return p;
            j++;
        }
    }

    /// <summary>A type's [NonCloned] fields, a prototype holding their starting values, and whether
    /// those values include objects (lists, arrays) that each copy needs a new one of.</summary>
    private sealed record RuntimeFields(FieldInfo[] Fields, object Prototype, bool NeedsFreshInstance);

    private static readonly ConcurrentDictionary<Type, RuntimeFields?> RuntimeFieldCache = new();

    /// <summary>
    /// Runtime state marked [NonCloned] starts as a new instance has it: a copy must not share the
    /// template's lists, arrays or engine handles, nor carry over its counters and flags.
    /// </summary>
    private static void ResetRuntimeState(object copy)
    {
        var runtime = RuntimeFieldCache.GetOrAdd(copy.GetType(), type =>
        {
            var list = new List<FieldInfo>();
            for (var cur = type; cur != null && cur != typeof(object); cur = cur.BaseType)
                foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (f.IsDefined(typeof(NonClonedAttribute))) list.Add(f);
            if (list.Count == 0) return null;
            var prototype = Activator.CreateInstance(type, nonPublic: true)!;
            bool fresh = list.Any(f => !f.FieldType.IsValueType && f.GetValue(prototype) != null);
            return new RuntimeFields(list.ToArray(), prototype, fresh);
        });
        if (runtime == null) return;
        var source = runtime.NeedsFreshInstance ? Activator.CreateInstance(copy.GetType(), nonPublic: true)! : runtime.Prototype;
        foreach (var f in runtime.Fields) f.SetValue(copy, f.GetValue(source));
    }

    private static FieldInfo[] Fields(Type t) => FieldCache.GetOrAdd(t, type =>
    {
        var list = new List<FieldInfo>();
        for (var cur = type; cur != null && cur != typeof(object); cur = cur.BaseType)
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NonClonedAttribute)) || f.FieldType.IsPrimitive || f.FieldType.IsEnum) continue;
                if (f.FieldType == typeof(string)) continue;
                if (f.FieldType.IsValueType && !f.FieldType.IsGenericType) continue;
                list.Add(f);
            }
        return list.ToArray();
    });

    private static void FixFields(object target, Dictionary<object, object> map)
    {
        foreach (var f in Fields(target.GetType()))
        {
            var v = f.GetValue(target);
            if (v == null) continue;
            var nv = Remap(v, map);
            if (!ReferenceEquals(nv, v)) f.SetValue(target, nv);
        }
    }

    private static object Remap(object v, Dictionary<object, object> map)
    {
        if (map.TryGetValue(v, out var mapped)) return mapped;
        switch (v)
        {
            case GameObject or Component: return v; // outside the copied tree: keep the reference
            case IRecord:
            {
                var copy = ShallowCopy(v);
                ResetRuntimeState(copy);
                map[v] = copy;
                FixFields(copy, map);
                return copy;
            }
            case Array arr when NeedsRemap(arr.GetType().GetElementType()!):
            {
                var copy = (Array)arr.Clone();
                for (int i = 0; i < copy.Length; i++)
                    if (copy.GetValue(i) is { } e) copy.SetValue(Remap(e, map), i);
                return copy;
            }
            case IList list when v.GetType().IsGenericType && NeedsRemap(v.GetType().GetGenericArguments()[0]):
            {
                var copy = (IList)Activator.CreateInstance(v.GetType())!;
                foreach (var e in list) copy.Add(e == null ? null : Remap(e, map));
                return copy;
            }
            default: return v;
        }
    }

    private static bool NeedsRemap(Type t) =>
        typeof(GameObject).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t) || typeof(IRecord).IsAssignableFrom(t) || t == typeof(object);
}
