/*
 * Drives a NavMeshAgent around a yard with a wall between its start and its goal. Yard builds the
 * ground, the NavArea, the wall and the agent, and returns the host with the agent. The tests then
 * give destinations, step the host, and judge the agent by where its game object ends up.
 * Positions are compared in the horizontal plane where height doesn't matter.
 */
using System.Numerics;
using Kickstand.Engine.Host;
using Kickstand.Engine.Navigation;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Time;

namespace Kickstand.Tests.Engine.Physics;

public class NavigationTests
{
    private static (GameHost Host, NavMeshAgent Agent) Yard(Action<Scene>? extra = null)
    {
        NavMeshAgent agent = null!;
        var host = PhysicsFixture.Host(s =>
        {
            PhysicsFixture.Ground(s);
            var area = s.Create("navarea");
            area.LocalPosition = new Vector3(0, 2, 0);
            area.AddComponent<NavArea>().size = new Vector3(40, 4, 40);
            // A wall across the way, open only at its east end.
            var wall = s.Create("wall");
            // Centred at x = -3 and 30 long, the wall reaches x = 12 in the east, and it crosses
            // the straight line from the agent at z = -10 to a goal at z = 10.
            wall.LocalPosition = new Vector3(-3, 1.5f, 0);
            wall.AddComponent<BoxCollider>().size = new Vector3(30, 3, 1);
            var car = s.Create("policecar");
            car.LocalPosition = new Vector3(0, 0.5f, -10);
            agent = car.AddComponent<NavMeshAgent>();
            agent.speed = 6f;
            extra?.Invoke(s);
        });
        return (host, agent);
    }

    [Fact]
    public void An_agent_walks_around_a_wall_to_its_destination_and_stops_there()
    {
        var (host, agent) = Yard();
        var goal = new Vector3(0, 0.5f, 10);
        Assert.True(agent.SetDestination(goal));
        Assert.True(agent.hasPath);
        // The straight line is 20 long. Round the wall's end at x = 12 there are two legs of about
        // 15.6, some 31 in all, so 25 tells the two apart.
        Assert.True(agent.remainingDistance > 25f, $"the path should go round the wall, not {agent.remainingDistance}");
        float closestToWall = float.MaxValue;
        for (int i = 0; i < 50 * 15; i++)
        {
            host.Frame(GameTime.StepSeconds);
            var p = agent.GameObject.Position;
            // Samples x while the agent is level with the wall and keeps the smallest. Cutting
            // through the wall would give a value below 12.
            if (MathF.Abs(p.Z) < 1.2f) closestToWall = MathF.Min(closestToWall, p.X);
        }
        var end = agent.GameObject.Position;
        Assert.True(Vector2.Distance(new Vector2(end.X, end.Z), new Vector2(goal.X, goal.Z)) < 0.05f, $"ended at {end}");
        // Height is compared exactly, so walking must leave it untouched.
        Assert.Equal(0.5f, end.Y);
        Assert.True(closestToWall > 12f, $"passed the wall line at x {closestToWall}");
        Assert.Equal(0f, agent.remainingDistance, 3);
        Assert.Equal(Vector3.Zero, agent.velocity);
    }

    [Fact]
    public void A_stopped_agent_stays_and_a_warped_one_stands_where_it_was_put_without_a_path()
    {
        var (host, agent) = Yard();
        agent.SetDestination(new Vector3(0, 0.5f, 10));
        PhysicsFixture.Run(host, 1f);
        var at = agent.GameObject.Position;
        // Makes sure the agent had set off, or the check that it stays put after Stop would prove
        // nothing.
        Assert.True(at != new Vector3(0, 0.5f, -10));
        agent.Stop();
        PhysicsFixture.Run(host, 1f);
        Assert.Equal(at, agent.GameObject.Position);
        Assert.True(agent.isStopped);

        // The new spot is beyond the wall, so the agent can't have walked there; the old path must
        // be dropped with the move.
        Assert.True(agent.Warp(new Vector3(5, 0.5f, 5)));
        Assert.Equal(new Vector3(5, 0.5f, 5), agent.GameObject.Position);
        Assert.False(agent.hasPath);
    }

    [Fact]
    public void A_destination_inside_an_obstacle_leads_to_the_nearest_walkable_spot()
    {
        var (host, agent) = Yard();
        Assert.True(agent.SetDestination(new Vector3(-3, 0.5f, 0))); // the middle of the wall
        PhysicsFixture.Run(host, 10f);
        var end = agent.GameObject.Position;
        // The wall's faces are at z = -0.5 and 0.5. Abs accepts either side, and the lower bound
        // of 1 asks for some clearance from the face.
        Assert.InRange(MathF.Abs(end.Z), 1f, 2.5f);
        Assert.InRange(end.X, -4.5f, -1.5f);
    }

    [Fact]
    public void An_agent_asked_every_frame_for_a_moving_target_catches_it_facing_it()
    {
        var (host, agent) = Yard();
        agent.speed = 8f;
        var target = new Vector3(-15, 0.5f, 12);
        // In 12 s the target walks from x = -15 to -3. The way round the wall is roughly 35 m,
        // under 5 s at speed 8, which leaves time to follow behind it.
        for (int i = 0; i < 50 * 12; i++)
        {
            target += new Vector3(0.02f, 0, 0); // walks east at 1 a second, beyond the wall
            agent.SetDestination(target);
            host.Frame(GameTime.StepSeconds);
        }
        var p = agent.GameObject.Position;
        Assert.True(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(target.X, target.Z)) < 1.5f, $"at {p}, target {target}");
        var facing = agent.GameObject.Forward;
        // A Forward.X above 0.7 means within about 45 degrees of east.
        Assert.True(facing.X > 0.7f, $"facing {facing} while following east");
    }
}
