/*
 * Builds real levels with SceneContent and checks that they hold what the world's behaviours look
 * up by name or type. Load chooses a level through the maa and shadow prefs and runs one frame,
 * after which the tests only inspect the scene. One covers the walkers' routes and bodies, the
 * other the police car's path over the street grid.
 */
using System.Numerics;
using Kickstand.Engine.Host;
using Kickstand.Engine.Navigation;
using Kickstand.Engine.Store;
using Kickstand.Game.Content;
using Kickstand.Game.World;

namespace Kickstand.Tests.World;

/// <summary>The levels carry the world their riders meet: routes and walkers, streets the police can drive.</summary>
public class WorldLevelTests
{
    /// <summary>
    /// Prefs are filled before the host is created, so the scene is built with the chosen level
    /// already in place.
    /// </summary>
    private static GameHost Load(int maa, int shadow = 0)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("maa", maa);
        prefs.SetInt("shadow", shadow);
        var host = TestScenes.Host(SceneContent.Build, prefs);
        host.Frame(1 / 60.0);
        return host;
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(1, 1)]
    [InlineData(4, 0)]
    [InlineData(9, 0)]
    [InlineData(16, 1)]
    public void Town_and_car_park_levels_have_all_three_routes_and_walkers_on_them(int maa, int shadow)
    {
        var scene = Load(maa, shadow).Scene;
        for (int route = 1; route <= 3; route++)
            Assert.All(kavelija.Route(route), name => Assert.NotNull(scene.Find(name)));
        var walkers = scene.FindComponents<kavelija>().ToList();
        Assert.True(walkers.Count >= 6, $"{walkers.Count} walkers");
        Assert.Contains(walkers, w => w.liikkuva == 0);
        // A walker needs this body to leave behind when knocked over.
        Assert.All(walkers, w => Assert.NotNull(w.rigidbodyhahmo));
    }

    [Fact]
    public void The_police_car_has_a_way_through_the_town_from_its_start_to_the_rider()
    {
        var scene = Load(4).Scene;
        var streets = Assert.Single(scene.FindComponents<NavArea>());
        // The grid is flat, so world x and z become the two coordinates; the rider's end is the
        // origin.
        var path = streets.Grid.FindPath(new Vector2(policecar.StartPoint.X, policecar.StartPoint.Z), Vector2.Zero);
        Assert.NotNull(path);
        // The path may stop short of the exact point, so up to two cells of error is accepted.
        Assert.True(Vector2.Distance(path[^1], Vector2.Zero) < streets.cellSize * 2, $"ends at {path[^1]}");
        Assert.NotNull(scene.FindComponent<policecar>());
        Assert.NotNull(scene.FindComponent<PoliceLights>());
    }
}
