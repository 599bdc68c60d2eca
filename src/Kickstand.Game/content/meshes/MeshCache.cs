using System.Collections.Concurrent;
using Kickstand.Engine.Render;

namespace Kickstand.Game.Content;

/// <summary>
/// Meshes made by code, built once per process and shared by every load: a reload copies
/// templates over the same geometry instead of rebuilding it.
/// </summary>
public static class MeshCache
{
    private static readonly ConcurrentDictionary<string, Lazy<Mesh>> Meshes = new();

    public static Mesh Get(string key, Func<Mesh> build) =>
        Meshes.GetOrAdd(key, k => new Lazy<Mesh>(() => { var m = build(); m.Name = k; return m; })).Value;
}
