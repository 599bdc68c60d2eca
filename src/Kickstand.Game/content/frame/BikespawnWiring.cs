/*
 * Wires a bikespawn by name: Fill sets its single-template fields through reflection, then has
 * Series gather the numbered levels into arrays, so templates must be registered before it runs.
 */
using System.Reflection;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;
using Kickstand.Game.State;

namespace Kickstand.Game.Content;

/// <summary>
/// The scene data of "bikespawn": each template field gets the template registered under its
/// own name, and the level series get every consecutive "lavalevel"/"driftinglevel"/"timelevel" + n.
/// </summary>
public static class BikespawnWiring
{

    /// <summary>
    /// Only fields typed exactly GameObject match; array fields are left to Series.
    /// </summary>
    private static readonly FieldInfo[] TemplateFields = typeof(bikespawn)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => f.FieldType == typeof(GameObject))
        .ToArray();

    public static void Fill(bikespawn spawn, IReadOnlyDictionary<string, GameObject> templates)
    {
        // A field with no template of its exact name keeps its value, so renaming either side
        // silently unlinks them.
        foreach (var f in TemplateFields)
            if (templates.TryGetValue(f.Name, out var t)) f.SetValue(spawn, t);
        spawn.lavalevels = Series(templates, "lavalevel", spawn.lavalevels);
        spawn.driftinglevels = Series(templates, "driftinglevel", spawn.driftinglevels);
        spawn.timelevels = Series(templates, "timelevel", spawn.timelevels);
        spawn.mittarihidas = Icons.SlowDial;
        spawn.skybox2 = Tracks.Looks.Dusk;
    }

    /// <summary>
    /// Counts from 1 to the first gap: with lavalevel1, 2 and 4, the lookup of 3 fails and 4 is
    /// left out.
    /// </summary>
    private static GameObject?[] Series(IReadOnlyDictionary<string, GameObject> templates, string prefix, GameObject?[] empty)
    {
        var found = new List<GameObject?>();
        while (templates.TryGetValue(prefix + (found.Count + 1), out var t)) found.Add(t);
        return found.Count > 0 ? found.ToArray() : empty;
    }
}
