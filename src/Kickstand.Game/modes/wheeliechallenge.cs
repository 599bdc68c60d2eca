using System.Collections;
using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Time;
using Kickstand.Engine.UI;
using Kickstand.Game.Bike;
using Kickstand.Game.Common;
using Kickstand.Game.State;

namespace Kickstand.Game.Modes;

/// <summary>
/// The wheelie challenge, on its own target: a trigger tagged "timeattack" named
/// "wheeliechallenge". Riding into it on the back wheel starts the chase; from then on each
/// target reached within 60 s without the front wheel coming down pays 200 coins and moves the
/// target on, first to "challengepoint1", then to one of five points, never the same twice running.
/// </summary>
public sealed class wheeliechallenge : Component, IStart, IStep
{
    public const float LegSeconds = 60f, HintSeconds = 3f;
    public const int PointCoins = 200;
    private static readonly Quaternion ArrowTilt = Euler.ToQuaternion(-40f, 0f, 0f);

    public int isgoal;
    public int iscounting;
    public float mytime = LegSeconds;
    [NonCloned] public GameObject? timerobject;
    [NonCloned] public GameObject? mopo;
    public int challengerecord;
    public Vector3 startposition;
    public Vector3 randompoint1;
    [NonCloned] public GameObject? arrow;
    public int vanhapoint;
    public int uuspoint;
    public int coins;
    public GameObject?[] points = new GameObject?[5];

    public void Start()
    {
        timerobject = Scene.Find("timeattacktext");
        mopo = Scene.Find("mopo");
        challengerecord = Scene.Prefs.ReadCount(Keys.ChallengeRecord);
        startposition = Position;
        randompoint1 = Scene.Find("challengepoint1")?.Position ?? Position;
        if (Scene.Find("Main Camera") is { ChildCount: > 0 } camera) arrow = camera.GetChild(0);
    }

    /// <summary>The bike rode into the target: the start of a run, or a point reached.</summary>
    public void hitnow()
    {
        if (isgoal == 0)
        {
            arrow?.SetActive(true);
            isgoal = 1;
            iscounting = 1;
            mopo ??= Scene.Find("mopo");
            if (mopo?.GetComponent<BikeControl>() is { } bike) bike.wheeliechallenge = 1;
            MoveTo(randompoint1);
            return;
        }
        var prefs = Scene.Prefs;
        coins = prefs.AddCoins(PointCoins);
        SetLabel(Scene.Find("coins"), CoinFormat.Display(coins));
        if (Scene.Find("bikespawn")?.GetComponent<bikespawn>() is { } spawn)
        {
            spawn.coins = PointCoins;
            spawn.spawncoins();
        }
        mytime = LegSeconds;
        isgoal++;
        uuspoint = vanhapoint = NextPoint(Scene.Random.Range(0, points.Length), vanhapoint, points.Length);
        if (points[vanhapoint] is { } next) MoveTo(next.Position);
        if (isgoal > challengerecord)
        {
            challengerecord = isgoal;
            prefs.SetInt(Keys.ChallengeRecord, isgoal);
        }
    }

    /// <summary>A draw equal to the last point takes the next one, wrapping round: the same point never comes twice in a row.</summary>
    public static int NextPoint(int draw, int last, int count) => draw == last ? (draw + 1) % count : draw;

    public void FixedUpdate()
    {
        if (iscounting != 1) return;
        mytime -= GameTime.StepSeconds;
        SetLabel(timerobject, isgoal == 1 && mytime > LegSeconds - HintSeconds
            ? "Wheelie to the next point."
            : "Time left: " + NumberFormat.Whole(mytime) + " S.");
        if (mytime < 0) crash();
        if (arrow == null) return;
        arrow.LookAt(Position);
        // Nose up, so from the camera behind it points up the screen, the way to ride.
        arrow.Rotation *= ArrowTilt;
    }

    /// <summary>The run ends: the wheelie came down or the time ran out. The target goes back to the start.</summary>
    public void crash()
    {
        iscounting = 0;
        if (isgoal == 1)
        {
            SetLabel(timerobject, "Wheelie starting point");
            StartCoroutine(cleartext());
        }
        else SetLabel(timerobject, "");
        isgoal = 0;
        mytime = LegSeconds;
        MoveTo(startposition);
        arrow?.SetActive(false);
    }

    public IEnumerator cleartext()
    {
        yield return new WaitForSeconds(1f);
        SetLabel(timerobject, "");
    }

    private void MoveTo(Vector3 at)
    {
        Position = at;
        Scene.Physics.SyncFromScene(GameObject);
    }

    private static void SetLabel(GameObject? label, string text)
    {
        if (label?.GetComponent<Text>() is { } t) t.text = text;
    }
}
