using Kickstand.Engine.Scenes;
using Kickstand.Game.Bike.Hazards;
using Kickstand.Game.Content.Tracks;

namespace Kickstand.Game.Content;

/// <summary>
/// The fixed tracks, their prop sets, the vehicles and the numbered levels as templates. Each is
/// built the first time a level copies it and shared by every later load (a reload costs no
/// building; a track's plain or detailed look lets its tree go while the other quality is played),
/// so nothing may change a registered template: behaviours that belong
/// on a track (a lap controller, checkpoints, a countdown) are added where the track is built, in
/// content/tracks.
/// </summary>
public static class TrackLibrary
{
    private static readonly Lazy<IReadOnlyDictionary<string, GameObject>> Catalogue = new(BuildCatalogue);

    public static void Register(Scene scene)
    {
        foreach (var (name, template) in Catalogue.Value) scene.Templates[name] = template;
    }

    /// <summary>Number of levels in each numbered series: the last level of its <see cref="LevelSeries"/>.</summary>
    public static readonly int LavaLevels = LevelSeries.Lava.Last, DriftLevels = LevelSeries.Drift.Last, TimeLevels = LevelSeries.Time.Last;

    private static IReadOnlyDictionary<string, GameObject> BuildCatalogue()
    {
        var all = new Dictionary<string, GameObject>();
        void Add(string name, Func<string, GameObject> build) => all.Add(name, GameObject.Deferred(name, () => build(name)));
        Add("trackisland", Island.Build);
        foreach (var detailed in new[] { false, true })
        {
            var hd = detailed ? "hd" : "";
            Add("trackcountryside" + hd, n => Countryside.Build(n, detailed));
            Add("tracktown" + hd, n => Town.Build(n, detailed));
            Add("trackdesert" + hd, n => Desert.Build(n, detailed));
            Add("trackparking" + hd, n => Parking.Build(n, detailed));
            Add("trackplayground" + hd, n => Playground.Build(n, detailed));
            Add("tracktimeattack" + hd, n => TimeAttack.Build(n, 1, detailed));
            for (int i = 2; i <= 4; i++)
            {
                int number = i;
                Add($"tracktimeattack{number}{hd}", n => TimeAttack.Build(n, number, detailed));
            }
        }
        Add("trackjumpy", Jumpy.Build);
        Add("townobjektit1", Town.Props);
        Add("trackdesertobjektit1", Desert.Jumps);
        Add("trackdesertobjektit2", Desert.RockGarden);
        Add("trackparkingobjektit", Parking.Slalom);
        Add("trackparkingobjektit2", Parking.ParkedCars);
        Add("trackparkingobjektit3", Parking.SkatePark);
        foreach (var (name, build) in Vehicles.All()) Add(name, build);
        for (int i = 1; i <= LavaLevels; i++)
        {
            int number = i;
            Add("lavalevel" + number, _ => Tracks.LavaLevels.Build(number, LavaLevels));
        }
        for (int i = 1; i <= DriftLevels; i++)
        {
            int number = i;
            Add("driftinglevel" + number, _ => Tracks.DriftLevels.Build(number, DriftLevels));
        }
        for (int i = 1; i <= TimeLevels; i++)
        {
            int number = i;
            Add("timelevel" + number, _ => Tracks.TimeLevels.Build(number, TimeLevels));
        }
        return all;
    }
}
