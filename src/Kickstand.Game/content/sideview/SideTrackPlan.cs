using Kickstand.Engine.Render;
using Kickstand.Game.Content.Tracks;
using Kickstand.Game.State;

namespace Kickstand.Game.Content.SideView;

/// <summary>
/// A stretch of a side-view track: it runs <c>Length</c> forward and ends <c>Rise</c> higher, easing in
/// and out; a kicker rises straight and drops back to where it started at its lip.
/// </summary>
public readonly record struct Stretch(float Length, float Rise, bool Kicker = false);

/// <summary>What stands beside a side-view track, far behind the road.</summary>
public enum Backdrop { Palms, Houses, Trees, Dunes, Rocks, Cones, Fences }

/// <summary>
/// One side-view track: its ground, look and scenery, its stretches from the start to the finish,
/// and what rides it with the player (a passenger behind the rider, a rival beside him, flares).
/// </summary>
public sealed record SideTrackPlan(int Id, Material Ground, Material Edge, LookStyle Look, Backdrop Backdrop, Stretch[] Stretches)
{
    public bool Passenger { get; init; }
    public bool Rival { get; init; }
    public bool Flares { get; init; }
}

/// <summary>The plan of the side-view track of every fixed track id.</summary>
public static class SideTrackPlans
{
    private static Stretch F(float length) => new(length, 0);
    private static Stretch Up(float length, float rise) => new(length, rise);
    private static Stretch Down(float length, float drop) => new(length, -drop);

    /// <summary>A hill up and down again.</summary>
    private static Stretch[] Hill(float length, float height) => new[] { Up(length / 2, height), Down(length / 2, height) };

    /// <summary>A row of small bumps.</summary>
    private static Stretch[] Bumps(int count, float length, float height) =>
        Enumerable.Range(0, count).SelectMany(_ => new[] { Up(length / 2, height), Down(length / 2, height) }).ToArray();

    /// <summary>A kicker and a flat landing of <paramref name="landing"/> after its lip.</summary>
    private static Stretch[] Jump(float run, float height, float landing) => new[] { new Stretch(run, height, Kicker: true), F(landing) };

    private static Stretch[] Join(params object[] parts) =>
        parts.SelectMany(p => p is Stretch s ? new[] { s } : (Stretch[])p).ToArray();

    public static readonly SideTrackPlan[] All =
    {
        new(0, Surfaces.Sand, Surfaces.Rock, Looks.Island, Backdrop.Palms, Join(F(40), Hill(16, 0.6f), F(60), Hill(24, 1.2f), F(80), Jump(4, 0.5f, 2), F(100), Hill(30, 1.5f), F(60))),
        new(1, Surfaces.Asphalt, Surfaces.Kerb, Looks.Town, Backdrop.Houses, Join(F(60), Bumps(3, 2, 0.08f), F(80), Up(10, 0.6f), F(20), Down(10, 0.6f), F(120), Jump(3, 0.4f, 1.5f), F(80)))
            { Passenger = true },
        new(2, Surfaces.Grass, Surfaces.DarkGrass, Looks.Day, Backdrop.Trees, Join(F(50), Hill(30, 1.5f), F(50), Hill(40, 2.5f), F(90), Hill(20, 0.8f), F(120))),
        new(3, Surfaces.Grass, Surfaces.DarkGrass, Looks.Day, Backdrop.Trees, Join(F(140), Hill(30, 1f), F(160), Hill(30, 1f), F(100))) { Rival = true },
        new(4, Surfaces.Asphalt, Surfaces.Kerb, Looks.Town, Backdrop.Houses, Join(F(80), Bumps(4, 1.6f, 0.06f), F(100), Jump(4, 0.6f, 2), F(120), Up(12, 0.5f), F(40), Down(12, 0.5f), F(80)))
            { Passenger = true, Flares = true },
        new(5, Surfaces.Grass, Surfaces.DarkGrass, Looks.Day, Backdrop.Trees, Join(F(60), Hill(40, 2f), F(70), Jump(5, 0.8f, 3), F(90), Hill(30, 1.2f), F(100))),
        new(6, Surfaces.Sand, Surfaces.Rock, Looks.Desert, Backdrop.Dunes, Join(F(50), Hill(20, 1f), Hill(24, 1.4f), F(60), Jump(5, 0.9f, 3), F(80), Hill(30, 2f), F(100))),
        new(7, Surfaces.Rock, Surfaces.Basalt, Looks.Day, Backdrop.Rocks, Join(F(40), Bumps(6, 3, 0.3f), F(60), Jump(4, 0.7f, 2.5f), F(50), Bumps(5, 4, 0.4f), F(80))),
        new(8, Surfaces.Rock, Surfaces.Basalt, Looks.Dusk, Backdrop.Rocks, Join(F(40), Hill(20, 1.2f), Bumps(4, 3, 0.35f), F(70), Jump(5, 1f, 3), F(60), Bumps(6, 2.5f, 0.25f), F(80))),
        new(9, Surfaces.Rock, Surfaces.Basalt, Looks.Parking, Backdrop.Fences, Join(F(50), Bumps(8, 2, 0.2f), F(80), Hill(16, 0.8f), F(60), Bumps(6, 2, 0.25f), F(70))),
        new(10, Surfaces.Grass, Surfaces.DarkGrass, Looks.Dusk, Backdrop.Trees, Join(F(60), Hill(30, 1.5f), F(60), Jump(5, 0.8f, 3), F(60), Hill(40, 2.5f), F(90))),
        new(11, Surfaces.Concrete, Surfaces.Wood, Looks.Dusk, Backdrop.Cones, Join(F(40), Jump(5, 1f, 3), F(40), Jump(6, 1.4f, 4), F(40), Jump(7, 1.8f, 5), F(60), Jump(5, 1f, 3), F(60))),
        new(12, Surfaces.Grass, Surfaces.DarkGrass, Looks.Day, Backdrop.Trees, Join(F(200), Hill(40, 1.2f), F(200))) { Rival = true },
        new(13, Surfaces.PlayTrack, Surfaces.Concrete, Looks.Day, Backdrop.Cones, Join(F(40), Up(3, 0.3f), F(6), Down(3, 0.3f), F(40), Jump(3, 0.5f, 1.5f), F(50), Bumps(5, 1.5f, 0.1f), F(60))),
        new(14, Surfaces.Concrete, Surfaces.Marking, Looks.Parking, Backdrop.Fences, Join(F(60), Jump(4, 0.6f, 2), F(60), Up(8, 0.5f), F(30), Down(8, 0.5f), F(80))),
        new(15, Surfaces.Concrete, Surfaces.Wood, Looks.Parking, Backdrop.Cones, Join(F(40), Hill(8, 1f), F(20), Hill(8, 1f), F(30), Jump(3, 0.8f, 2), F(60), Hill(10, 1.2f), F(60))),
        new(16, Surfaces.Concrete, Surfaces.Marking, Looks.Night, Backdrop.Fences, Join(F(100), Bumps(3, 2, 0.1f), F(120), Jump(4, 0.6f, 2), F(100))) { Flares = true },
        new(17, Surfaces.Sand, Surfaces.Rock, Looks.Desert, Backdrop.Dunes, Join(F(40), Jump(5, 0.8f, 3), F(40), Jump(6, 1.2f, 4), F(60), Hill(30, 1.8f), F(50), Jump(5, 1f, 3), F(60))),
    };

    /// <summary>The plan of a fixed track id; any other level rides the island's.</summary>
    public static SideTrackPlan For(int maa) => maa is >= 0 and < 18 ? All[maa] : All[0];
}
