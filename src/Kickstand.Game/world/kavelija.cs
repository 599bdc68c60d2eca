using System.Collections;
using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Time;
using Kickstand.Engine.UI;
using Kickstand.Game.Common;
using Kickstand.Game.State;

namespace Kickstand.Game.World;

/// <summary>
/// A pedestrian who walks a closed route of four waypoints (or stands still). When the rider's
/// helmet comes within reach he is knocked over: a falling body takes his place and the player
/// is paid for the human bowling.
/// </summary>
public sealed class kavelija : Component, IStart, IStep, IFrame
{
    public const float WalkSpeed = 1f, Reach = 1f;
    public const int Bonus = 200;

    public int touched;
    public int ready;
    public float distancee;
    public GameObject?[] targets = new GameObject?[4];
    public GameObject? target;
    /// <summary>The rider's helmet.</summary>
    public GameObject? mopo;
    /// <summary>Route 1, 2, or any other value for route 3.</summary>
    public int kavelynumero = 1;
    public GameObject? rigidbodyhahmo;
    /// <summary>1 = walks the route, 0 = stands still.</summary>
    public int liikkuva = 1;
    public int coins;
    public int targetnumber;
    public GameObject? coinobject;

    private static readonly string[] Waypoints = ["a", "b", "c", "d"];

    /// <summary>The scene names of a route's waypoints, in walking order.</summary>
    public static string[] Route(int number)
    {
        int route = number is 1 or 2 ? number : 3;
        return Array.ConvertAll(Waypoints, w => $"kavelytarget{route}{w}");
    }

    public void Start()
    {
        StartCoroutine(findparts());
        coinobject = Scene.Find("coins");
    }

    public IEnumerator findparts()
    {
        yield return new WaitForSeconds(1f);
        ready = 1;
        mopo = Scene.Find("helmet");
        targets = Route(kavelynumero).Select(Scene.Find).ToArray();
        target = targets[0];
    }

    public void FixedUpdate()
    {
        if (liikkuva == 1) Position += GameObject.Forward * WalkSpeed * Time.FixedDeltaTime;
    }

    public void Update()
    {
        if (ready != 1) return;
        distancee = mopo is { Destroyed: false } helmet ? Vector3.Distance(helmet.Position, Position) : float.MaxValue;
        if (liikkuva == 1 && target != null && Vector3.Distance(Position, target.Position) < Reach)
        {
            targetnumber = (targetnumber + 1) % targets.Length;
            target = targets[targetnumber];
        }
        if (distancee < Reach)
        {
            touchme();
            return;
        }
        if (liikkuva == 1 && target != null) Face(target.Position);
    }

    /// <summary>Turns to the point, upright: a walker looks where he goes, not up or down at it.</summary>
    private void Face(Vector3 point)
    {
        var flat = point - Position;
        flat.Y = 0f;
        if (flat.LengthSquared() > 1e-6f) Rotation = Euler.LookRotation(flat, Vector3.UnitY);
    }

    /// <summary>Knocks the walker over, once: the fanfare, a falling body in his place, 200 coins and their pop-up.</summary>
    public void touchme()
    {
        if (touched != 0) return;
        touched = 1;
        var scene = Scene;
        scene.Find("sound1")?.SendMessage("soitaennatys");
        if (rigidbodyhahmo != null) scene.Instantiate(rigidbodyhahmo, Position, Euler.ToQuaternion(GameObject.LocalEulerAngles));
        coins = scene.Prefs.AddCoins(Bonus);
        if (coinobject?.GetComponent<Text>() is { } label) label.text = CoinFormat.Display(coins);
        if (scene.Find("bikespawn")?.GetComponent<bikespawn>() is { } spawn)
        {
            spawn.coins = Bonus;
            spawn.spawncoinswheelie2();
        }
        scene.Destroy(GameObject);
    }
}
