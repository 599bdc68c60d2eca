/*
 * Runs the rider's stunts and pays for them. createstunt arms the state, then FixedUpdate calls
 * Stunt once per physics step, ahead of the wheelie and endo steps, until the pose has been held
 * long enough. trikkitehty alternates a short stunt with a longer, better paid one, and BothDown
 * resets it.
 */
using System.Numerics;
using Kickstand.Engine.Scenes;

namespace Kickstand.Game.Rig;

public sealed partial class eturengas
{
    /// <summary>Right thigh and calf of each first-stunt pose.</summary>
    private static readonly (Vector3 Thigh, Vector3 Calf)[] FirstPoses =
    {
        (new(0, 80, -130), new(-90, 0, 0)),
        (new(0, 180, 30), Vector3.Zero),
        (new(0, 200, -155), new(0, 0, 30)),
    };

    private static readonly (Vector3 Thigh, Vector3 Calf) FollowUpPose = (new(0, 200, -155), new(0, 0, 30));
    public static readonly Vector3 RestThigh = new(0, 180, -80), RestCalf = new(0, 0, 120);
    private static readonly Vector3 RestThighCross = new(24, 180, -80);

    public const int FirstStuntSteps = 50, FollowUpSteps = 100, FirstStuntPay = 100, FollowUpPay = 300;

    /// <summary>The stunt button: a rider pose held during a wheelie or endo.</summary>
    public void createstunt()
    {
        stunt = 1;
        mytime4 = 0f;
        randomstunt = Scene.Random.Range(0, 3);
        Scene.Find("sound1")?.GetComponent<Audio.sound1>()?.soitaennatys();
    }

    private void Stunt()
    {
        mytime4 += 1f;
        // Disabled while the pose runs, since another press would set mytime4 back to 0.
        StuntButton(false);
        bool first = trikkitehty == 0;
        var pose = first ? FirstPoses[Math.Clamp(randomstunt, 0, 2)] : FollowUpPose;
        Pose(pose.Thigh, pose.Calf);
        // The step is counted before this test, so a first stunt ends on its 51st step and a
        // follow-up on its 101st.
        if (mytime4 <= (first ? FirstStuntSteps : FollowUpSteps)) return;
        stunt = 0;
        // WheelieEnd and EndoEnd read a mytime4 above 1 as a stunt under way; left standing, it
        // would turn a good landing into a fall.
        mytime4 = 0f;
        trikkitehty = first ? 1 : 0;
        int moped = Controller?.moponumero ?? 0;
        Pose(moped is 6 or 7 ? RestThighCross : RestThigh, RestCalf);
        int pay = first ? FirstStuntPay : FollowUpPay;
        PayCoins(pay);
        roundcoins += pay;
        if (Spawn is { } spawn)
        {
            spawn.coins = pay;
            if (first) spawn.spawnstuntcoins(); else spawn.spawnstuntcoins2();
        }
        StuntButton(true);
    }

    private void Pose(Vector3 thigh, Vector3 calf)
    {
        if (stuntosa1 != null) stuntosa1.LocalEulerAngles = thigh;
        if (stuntosa2 != null) stuntosa2.LocalEulerAngles = calf;
    }
}
