using Kickstand.Engine.Scenes;
using Kickstand.Game.Content.Tracks;

namespace Kickstand.Game.Content;

/// <summary>
/// The fixed tracks, their prop sets, the vehicles and the numbered levels as templates. They are
/// built once per process and shared by every load (a reload costs no building), so nothing may
/// change a registered template: behaviours that belong on a track (a lap controller, checkpoints,
/// a countdown) are added where the track is built, in content/tracks.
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
        Add(Island.Build("trackisland"));
        foreach (var detailed in new[] { false, true })
        {
            var hd = detailed ? "hd" : "";
            Add(Countryside.Build("trackcountryside" + hd, detailed));
            Add(Town.Build("tracktown" + hd, detailed));
            Add(Desert.Build("trackdesert" + hd, detailed));
            Add(Parking.Build("trackparking" + hd, detailed));
            Add(Playground.Build("trackplayground" + hd, detailed));
            Add(TimeAttack.Build("tracktimeattack" + hd, 1, detailed));
            for (int n = 2; n <= 4; n++) Add(TimeAttack.Build($"tracktimeattack{n}{hd}", n, detailed));
        }
        Add(Jumpy.Build("trackjumpy"));
        Add(Town.Props("townobjektit1"));
        Add(Desert.Jumps("trackdesertobjektit1"));
        Add(Desert.RockGarden("trackdesertobjektit2"));
        Add(Parking.Slalom("trackparkingobjektit"));
        Add(Parking.ParkedCars("trackparkingobjektit2"));
        Add(Parking.SkatePark("trackparkingobjektit3"));
        foreach (var v in Vehicles.All()) Add(v);
        for (int n = 1; n <= LavaLevels; n++) Add(Tracks.LavaLevels.Build(n, LavaLevels));
        for (int n = 1; n <= DriftLevels; n++) Add(Tracks.DriftLevels.Build(n, DriftLevels));
        for (int n = 1; n <= TimeLevels; n++) Add(Tracks.TimeLevels.Build(n, TimeLevels));
        return all;
    }
}
