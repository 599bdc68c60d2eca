using Kickstand.Engine;
using Kickstand.Game.Content.Tracks;

namespace Kickstand.Game.Content;

/// <summary>
/// The fixed tracks, their prop sets, the vehicles and the numbered levels as templates. They are
/// built once per process and shared by every load: nothing may change a registered template.
/// </summary>
public static class TrackLibrary
{
    private static readonly Lazy<IReadOnlyDictionary<string, GameObject>> Catalogue = new(BuildCatalogue);

    public static void Register(Scene scene)
    {
        foreach (var (name, template) in Catalogue.Value) scene.Templates[name] = template;
    }

    /// <summary>Number of levels in each numbered series.</summary>
    public const int LavaLevels = 149, DriftLevels = 35, TimeLevels = 45;

    private static IReadOnlyDictionary<string, GameObject> BuildCatalogue()
    {
        var all = new Dictionary<string, GameObject>();
        void Add(GameObject t) => all.Add(t.Name, t);
        Add(Countryside.Build("trackcountryside", detailed: false));
        Add(Countryside.Build("trackcountrysidehd", detailed: true));
        return all;
    }
}
