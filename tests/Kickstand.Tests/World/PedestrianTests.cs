/*
 * Drives a kavelija through real frames in a small scene and checks its walk, its knock-over and
 * the body it leaves behind. Street builds that scene: four route corners, a helmet, a coins label
 * and one walker. The tests then move the helmet or call touchme, run frames and read back prefs,
 * label text and scene contents. Ready has to run before a knock is expected, because the walker
 * needs its first second to find its partners.
 */
using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;
using Kickstand.Game.World;

namespace Kickstand.Tests.World;

public class PedestrianTests
{
    private sealed class Street
    {
        public WorldScene World = null!;
        public GameObject Helmet = null!;
        public kavelija Walker = null!;
        public Text Coins = null!;

        /// <summary>
        /// The whole scene is filled inside the WorldScene callback, so names, prefs and the label
        /// are in place before the first frame runs. A helmetAt far from the walker keeps a test
        /// free of knocks until it moves the helmet itself.
        /// </summary>
        public Street(Vector3 walkerAt, int liikkuva, Vector3 helmetAt, int coins = 0)
        {
            World = new WorldScene((s, bike) =>
            {
                s.Prefs.SetInt("coins", coins);
                Helmet = WorldScene.At(s, "helmet", helmetAt);
                Coins = s.Create("coins").AddComponent<Text>();
                string[] names = kavelija.Route(1);
                // Corners are paired by index with the names of route 1, making a 10 by 10 square
                // on flat ground with y at 0. The walk test relies on that level ground for its
                // height check.
                var corners = new[] { new Vector3(0, 0, 10), new Vector3(10, 0, 10), new Vector3(10, 0, 0), new Vector3(0, 0, 0) };
                for (int i = 0; i < 4; i++) WorldScene.At(s, names[i], corners[i]);
                // This template is made with new rather than through the scene, so Fallen counts
                // just the bodies that a knock brings in. Gravity is off so a body stays at the
                // exact spot the knock test compares.
                var fallen = new GameObject("kavelijarigidbody");
                fallen.AddComponent<Rigidbody>().useGravity = false;
                fallen.AddComponent<kavelijarigidbody>();
                Walker = WorldScene.At(s, "kavelija", walkerAt).AddComponent(new kavelija { liikkuva = liikkuva, rigidbodyhahmo = fallen }) as kavelija ?? throw new InvalidOperationException();
            });
        }

        public Scene Scene => World.Scene;
        public int Fallen => Scene.FindComponents<kavelijarigidbody>().Count();
    }

    [Fact]
    public void A_walker_walks_his_route_a_b_c_d_and_round_again()
    {
        var street = new Street(new Vector3(0, 0, 1), 1, new Vector3(500, 0, 0));
        var seen = new List<int>();
        // 60 * 45 frames of 1/60 s give 45 seconds, enough to reach the fifth target.
        for (int i = 0; i < 60 * 45; i++)
        {
            street.World.Host.Frame(WorldScene.Frame);
            // A target is noted only when it differs from the last one noted, so many frames spent
            // heading for corner 0 leave a single 0 in the list.
            if (street.Walker.ready == 1 && (seen.Count == 0 || seen[^1] != street.Walker.targetnumber)) seen.Add(street.Walker.targetnumber);
        }
        Assert.Equal([0, 1, 2, 3, 0], seen.Take(5));
        Assert.InRange(street.Walker.GameObject.Position.Y, -0.01f, 0.01f); // faces each waypoint level, walking on the flat
    }

    [Fact]
    public void A_standing_pedestrian_never_turns_or_moves_but_is_knocked_over_all_the_same()
    {
        var street = new Street(new Vector3(5, 0, 5), 0, new Vector3(5, 0, 8), coins: 12345);
        var walker = street.Walker.GameObject;
        walker.Rotation = Euler.ToQuaternion(0, 37, 0);
        street.World.Ready();
        street.World.Run(2f);
        Assert.Equal(new Vector3(5, 0, 5), walker.Position);
        Assert.Equal(37f, walker.EulerAngles.Y, 2);

        // About 0.71 from the walker: the offsets 0.5, 0.3 and 0.4 give the square root of 0.5.
        street.Helmet.Position = new Vector3(5.5f, 0.3f, 5.4f);
        street.World.Host.Frame(WorldScene.Frame);
        Assert.True(walker.Destroyed);
        Assert.Equal(12545, street.Scene.Prefs.GetInt("coins"));
        Assert.Equal("12 545", street.Coins.text);
        var body = Assert.Single(street.Scene.FindComponents<kavelijarigidbody>());
        Assert.Equal(new Vector3(5, 0, 5), body.GameObject.Position);
        Assert.Equal(37f, body.GameObject.EulerAngles.Y, 2);
    }

    [Fact]
    public void Two_knocks_in_one_frame_pay_once()
    {
        var street = new Street(new Vector3(5, 0, 5), 0, new Vector3(50, 0, 50), coins: 100);
        street.World.Ready();
        street.Walker.touchme();
        street.Walker.touchme();
        // Together with the two touchme calls this makes three triggers before the frame, yet 100
        // coins become 300: one payment of 200 and one body.
        street.Helmet.Position = street.Walker.GameObject.Position;
        street.World.Host.Frame(WorldScene.Frame);
        Assert.Equal(300, street.Scene.Prefs.GetInt("coins"));
        Assert.Equal(1, street.Fallen);
    }

    [Fact]
    public void The_falling_body_lies_for_200_steps()
    {
        var street = new Street(new Vector3(5, 0, 5), 0, new Vector3(5, 0, 5.5f));
        street.World.Ready();
        Assert.Equal(1, street.Fallen);
        // The helmet starts 0.5 away, so the knock happens during Ready and the body may already
        // have aged. The loop therefore goes by mytime, not by a count of its own.
        var body = street.Scene.FindComponents<kavelijarigidbody>().Single();
        while (body.mytime < 200) street.World.Host.Frame(GameTimeStep);
        Assert.Equal(1, street.Fallen);
        street.World.Host.Frame(GameTimeStep); // its 201st step
        Assert.Equal(0, street.Fallen);
    }

    /// <summary>
    /// One physics step, at 50 a second. Longer frames could run two steps at once and overshoot
    /// the 200 boundary.
    /// </summary>
    private const float GameTimeStep = 0.02f;
}
