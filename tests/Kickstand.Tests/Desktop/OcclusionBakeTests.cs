using System.Numerics;
using Kickstand.Engine.Render;
using Kickstand.Raylib.Render;

namespace Kickstand.Tests.Desktop;

/// <summary>Baked ambient occlusion darkens where geometry closes in, and nothing in the open.</summary>
public sealed class OcclusionBakeTests
{
    /// <summary>A wide floor with a 4 m wall box standing on it, both occluding, as a level's merge has them.</summary>
    private static Func<Vector3, Vector3, float> WallOnFloor()
    {
        var bake = new OcclusionBake();
        var floor = Matrix4x4.CreateScale(200, 1, 200) * Matrix4x4.CreateTranslation(0, -0.5f, 0);
        var wall = Matrix4x4.CreateScale(1, 4, 10) * Matrix4x4.CreateTranslation(0, 2, 0);
        bake.AddOccluder(Primitives.Cube, floor);
        bake.AddOccluder(Primitives.Cube, wall);
        bake.Freeze();
        return (p, n) => bake.Openness(p, n, new List<int>());
    }

    [Fact]
    public void The_foot_of_a_wall_and_the_floor_beside_it_darken_and_the_open_stays_lit()
    {
        var at = WallOnFloor();
        float wallFoot = at(new Vector3(0.5f, 0.05f, 0), Vector3.UnitX);
        float wallTop = at(new Vector3(0.5f, 3.9f, 0), Vector3.UnitX);
        float floorAtFoot = at(new Vector3(0.6f, 0, 0), Vector3.UnitY);
        float floorAway = at(new Vector3(8f, 0, 0), Vector3.UnitY);
        float roof = at(new Vector3(0, 4, 0), Vector3.UnitY);
        Assert.InRange(wallFoot, 0.35f, 0.8f);
        Assert.InRange(floorAtFoot, 0.35f, 0.85f);
        Assert.True(wallTop > wallFoot + 0.15f, $"wall top {wallTop}, foot {wallFoot}");
        Assert.Equal(1f, floorAway);
        Assert.Equal(1f, roof); // its own box is behind it: a convex piece never shades itself
    }
}
