using System.Numerics;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;
using Kickstand.Game.Common;

namespace Kickstand.Game.State;

/// <summary>Which kind of level a level id stands for.</summary>
public enum LevelFamily { None, Fixed, Lava, Drift, Time }

/// <summary>
/// The level id scheme: fixed tracks, three numbered series, and ids that build nothing. This is
/// what a level id builds; which series a finish line advances is <see cref="Bike.Hazards.LevelSeries"/>,
/// whose edges differ on 300 and 400 (see there).
/// </summary>
public static class LevelIds
{
    public const int LavaFirst = 101, DriftFirst = 301, TimeFirst = 401;

    public static LevelFamily FamilyOf(int maa) => maa switch
    {
        >= 0 and <= 17 => LevelFamily.Fixed,
        >= 100 and <= 299 => LevelFamily.Lava,
        >= 300 and <= 399 => LevelFamily.Drift,
        >= 401 => LevelFamily.Time,
        _ => LevelFamily.None,
    };
}

/// <summary>Lays out the level of one load from the templates of a <see cref="bikespawn"/>.</summary>
internal sealed class LevelBuilder(bikespawn spawn)
{
    private readonly Scene _scene = spawn.Scene;

    private GameObject? Tracks => _scene.Find("tracks");
    private GameObject? LavaParent => _scene.Find("lavalevels");
    private Vector3 SpawnPoint => _scene.Find("spawnplace")?.Position ?? Vector3.Zero;
    private bool Detailed => _scene.Prefs.GetInt(Keys.Shadow) == 1;

    public void Build()
    {
        switch (LevelIds.FamilyOf(spawn.maa))
        {
            case LevelFamily.Fixed: BuildFixed(FixedTrackLayouts.All[spawn.maa]); break;
            case LevelFamily.Lava:
                PlaceTrack(spawn.trackcountryside, FixedTrackLayouts.LavaValleyAt, Vector3.Zero);
                PlaceNumbered(spawn.lavalevels, spawn.maa - LevelIds.LavaFirst, LevelIds.LavaFirst,
                    t => TemplatePlacement.PlaceUnder(_scene, t, LavaParent, SpawnPoint, Vector3.Zero, Vector3.Zero));
                if (_scene.Find("street2") is { } street) _scene.Destroy(street);
                break;
            case LevelFamily.Drift:
                PlaceTrack(Choose(spawn.trackparking, spawn.trackparkinghd), FixedTrackLayouts.DriftParkingAt, Vector3.Zero);
                PlaceNumbered(spawn.driftinglevels, spawn.maa - LevelIds.DriftFirst, LevelIds.DriftFirst,
                    t => TemplatePlacement.Place(_scene, t, Vector3.Zero, Vector3.Zero));
                break;
            case LevelFamily.Time:
                PlaceNumbered(spawn.timelevels, spawn.maa - LevelIds.TimeFirst, LevelIds.TimeFirst,
                    t => TemplatePlacement.PlaceUnder(_scene, t, LavaParent, SpawnPoint, Vector3.Zero, Vector3.Zero));
                break;
        }
        Content.Tracks.ColourCues.Apply(_scene);
    }

    /// <summary>
    /// The track's template at the quality in use. The other one's built tree goes: a player keeps
    /// to one quality, and a town kept at both held some 9 MB for nothing.
    /// </summary>
    private GameObject? Choose(GameObject? plain, GameObject? detailed)
    {
        var (chosen, other) = Detailed && detailed != null ? (detailed, plain) : (plain, detailed);
        if (other != null && !ReferenceEquals(other, chosen)) other.ReleaseBuilt();
        return chosen;
    }

    private GameObject? PlaceTrack(GameObject? template, Vector3 localPosition, Vector3 euler)
    {
        if (template == null) return null;
        var track = TemplatePlacement.PlaceUnder(_scene, template, Tracks, SpawnPoint, localPosition, euler);
        Layers.MarkLevel(track);
        return track;
    }

    /// <summary>
    /// Places level <paramref name="index"/> of a series; when that fails in any way, the series'
    /// first level instead, and the stored level id follows at once so the selector sees it.
    /// </summary>
    private void PlaceNumbered(GameObject?[] series, int index, int firstId, Func<GameObject, GameObject> place)
    {
        if (TryPlace(series, index, place)) return;
        spawn.maa = firstId;
        _scene.Prefs.SetInt(Keys.Maa, firstId);
        // With no first level either there is nothing to ride on, but the moped still comes.
        TryPlace(series, 0, place);
    }

    private bool TryPlace(GameObject?[] series, int index, Func<GameObject, GameObject> place)
    {
        if (index < 0 || index >= series.Length || series[index] is not { } template) return false;
        try
        {
            Layers.MarkLevel(place(template));
            return true;
        }
        catch (Exception e)
        {
            _scene.Events.Write("warning", ("message", $"level template {template.Name} could not be placed: {e.Message}"));
            return false;
        }
    }

    private void BuildFixed(FixedTrackLayout layout)
    {
        var detailed = layout.Detailed?.Invoke(spawn);
        var detailedBase = Detailed && detailed != null;
        var template = Choose(layout.Plain(spawn), detailed);
        var track = PlaceTrack(template, layout.LocalPosition, layout.Euler);
        if (layout.TimeAttack)
        {
            if (track != null) track.Name = "Mapwood";
            if (spawn.ghost != null)
                TemplatePlacement.Place(_scene, spawn.ghost, FixedTrackLayouts.GhostAt, new Vector3(0, 90, 0)).Name = "ghost";
        }
        if (layout.Skybox2 && spawn.skybox2 != null) TrackLook.Apply(_scene.Look, spawn.skybox2);
        if (layout.Town)
        {
            if (detailedBase && layout.TownCars) spawn.StartCoroutine(spawn.findparts());
            else if (!detailedBase) LimitView(FixedTrackLayouts.TownFarClip);
        }
        if (layout.TownCars)
        {
            PlaceCars(FixedTrackLayouts.TownCars);
            PlaceProps(FixedTrackLayouts.TownProps);
        }
        if (layout.Props != null) PlaceProps(layout.Props);
        foreach (var v in layout.Vehicles) PlaceVehicle(v);
        if (layout.StretchStreets)
            foreach (var name in FixedTrackLayouts.StreetPieces)
                if (_scene.Find(name) is { } piece)
                {
                    piece.LocalScale = new Vector3(1, 1, FixedTrackLayouts.StreetStretch);
                    _scene.Physics.SyncFromScene(piece);
                }
    }

    /// <summary>The plain town is drawn only so far; the fog closes in before the edge.</summary>
    private void LimitView(float far)
    {
        if (_scene.Find("Main Camera")?.GetComponent<Camera>() is { } cam) cam.farClipPlane = far;
        var look = _scene.Look;
        look.FogEnd = MathF.Min(look.FogEnd, far * 0.95f);
        look.FogStart = MathF.Min(look.FogStart, look.FogEnd * 0.4f);
    }

    internal void PlaceCars((Func<bikespawn, GameObject?> Template, Vector3 Position, Vector3 Euler)[] cars)
    {
        foreach (var (pick, position, euler) in cars)
            if (pick(spawn) is { } t) TemplatePlacement.Place(_scene, t, position, euler);
    }

    private void PlaceProps(PropSet props)
    {
        if (props.Template(spawn) is { } t)
            TemplatePlacement.PlaceUnder(_scene, t, Tracks, SpawnPoint, props.LocalPosition, props.Euler);
    }

    private void PlaceVehicle(SpawnedVehicle v)
    {
        if (v.Template(spawn) is not { } t) return;
        var at = SpawnPoint + v.Offset;
        if (v.Euler is { } e) TemplatePlacement.Place(_scene, t, at, e);
        else TemplatePlacement.PlaceKeepingRotation(_scene, t, at);
    }
}
