/*
 * Measures tricks from the wheelie angle, the wheel contacts and the speed, and turns a finished
 * one into coins, records, daily progress and labels. The wheelie, endo and jump meters get this
 * class's counters and flags by reference on each step, and the phase they return decides between
 * showing the running length and settling it. Settling reads the counter for pay and records
 * before clearing it. The stunt flag ties the steps together: a timed pose pays only if it runs
 * out before the wheelie or endo ends, otherwise the rider falls.
 */
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Scenes;
using Kickstand.Game.Bike.Tricks;
using Kickstand.Game.Common;

namespace Kickstand.Game.Bike;

// The tricks measured in the physics step and the frame: wheelie, tail to ground, stunt poses,
// endo and flips, jump, near miss, the wheelie challenge and the top speed.
public partial class BikeControl
{
    /// <summary>
    /// Limits the hint message to the first measured wheelie, since the measuring branch runs again
    /// on each step.
    /// </summary>
    [NonCloned] private bool _hintLearnt;

    /// <summary>
    /// False while the wheel array is empty; Awake fills it front wheel first, rear wheel second.
    /// </summary>
    private bool FrontDown => wheels.Length > 0 && wheels[0].collider.isGrounded;
    private bool RearDown => wheels.Length > 1 && wheels[1].collider.isGrounded;

    partial void WheelieTrickStep()
    {
        var phase = WheelieMeter.Step(ref mytime, ref eturengasoliylhaal, Wheelie, speed, stunt == 1);
        if (phase == WheeliePhase.Measuring)
        {
            if (!_hintLearnt)
            {
                _hintLearnt = true;
                Scene.Find("move")?.SendMessage("wheelied"); // the lean-back hint has been learnt
            }
            ShowText(currentwheelie, "Wheelie : " + NumberFormat.WholeOrZero(mytime) + " Meters.");
            if (stunt != 1 && WheelieMeter.StuntUsable(Wheelie)) StuntButton(true);
            return;
        }

        // Reached in every phase but Measuring, so no wheelie is running: the tail bonus is armed
        // again, and the animator returns unless a stunt still holds the bones.
        tailtoground = 0;
        if (stunt != 1 && !crash) RiderAnimator(true);
        StuntButton(false);
        // Once the rider is down the label shows the rider's flight, which this must not blank every step.
        if (!crash) ShowText(currentwheelie, "");
        // Settled before the stunt check below, so a rider who falls for an unfinished stunt still
        // gets the wheelie's coins and record.
        if (phase == WheeliePhase.Ended) EndWheelie();
        if (stunt == 1)
        {
            // A stunt must end while the wheelie still lasts.
            RiderFalls();
            stunt = 0;
        }
    }

    private void EndWheelie()
    {
        // The pay, the daily count, the total and both records read mytime, so it is cleared only
        // at the end.
        Pay(WheelieMeter.Coins(mytime));
        CountDaily(1, Mathx.RoundToInt(mytime));
        totalwheelies += mytime * TrickTable.MetresPerKilometre;
        ShowText(totalwheelie, "Total wheelies: " + NumberFormat.OneDecimalOrZero(totalwheelies) + " KM.");
        Scene.Prefs.SetFloat(Keys.TotalWheelies, totalwheelies);
        ShowPopup("spawncoins", mytime * TrickTable.WheelieCoinsPerMetre);
        if (BeatsRecord(ref mydailyrecord, mytime, Keys.DailyRecord)) Fanfare();
        if (BeatsRecord(ref myrecord, mytime, Keys.MyRecord))
        {
            ShowText(Scene.Find("wheelie record"), "Wheelie record: " + NumberFormat.WholeOrZero(myrecord) + " M.");
            Fanfare();
        }
        mytime = 0f;
    }

    /// <summary>Whether the ride's length beats the record: when it does, it becomes the record, stored under the key.</summary>
    private bool BeatsRecord(ref float record, float length, string key)
    {
        if (!(length > record)) return false; // not "<=": a NaN length is no record
        record = length;
        Scene.Prefs.SetFloat(key, length);
        return true;
    }

    partial void TailToGroundStep()
    {
        // The sound plays on each step with the tail down, while the flag lets the coins through
        // once, until WheelieTrickStep clears it.
        if (!WheelieMeter.TailDown(Wheelie)) return;
        PlayEffect("soitalicence2");
        if (tailtoground != 0) return;
        tailtoground = 1;
        Pay(TrickTable.TailToGroundCoins, TrickTable.TailToGroundCoins, "spawnstuntcoins5");
        Scene.Prefs.SetInt(Keys.TailLight, StoredValues.Add(Scene.Prefs.ReadCount(Keys.TailLight), 1));
    }

    partial void StartStunt()
    {
        // The pose is drawn once here and kept for all its steps; another call during a pose
        // starts the count over.
        mytime4 = 0;
        randomstunt = Scene.Random.Range(0, TrickTable.StuntPoses);
        Fanfare();
        stunt = 1;
    }

    partial void StuntStep()
    {
        if (stunt != 1) return;
        mytime4++;
        FindBones();
        // The animator must be off while the angles below are set, or its animation could
        // overwrite them.
        RiderAnimator(false);
        StuntButton(false);
        // The angles are written again on each step; a bone that was not found is skipped and the
        // rest of the pose still applies.
        foreach (var (bone, angles) in StuntPoses.All[randomstunt])
            if (Bone(bone) is { } b) b.LocalEulerAngles = angles;

        // The count is raised before this test, so the pose pays on the step after StuntSteps is
        // reached.
        if (mytime4 <= TrickTable.StuntSteps) return;
        // Clearing the flag here keeps the wheelie and endo steps from dropping the rider for a
        // completed pose.
        stunt = 0;
        mytime4 = 0;
        Pay(TrickTable.StuntCoins, TrickTable.StuntCoins, "spawnstuntcoins");
        StuntButton(true);
        CountDaily(3, 1);
        if (!crash) RiderAnimator(true);
    }

    private void FindBones()
    {
        var rider = Rider;
        // The rider's own tree is searched before the whole scene, so a bone of the same name
        // elsewhere is only a fallback.
        GameObject? Find(int i) => rider?.FindDeep(StuntPoses.Bones[i]) ?? Scene.Find(StuntPoses.Bones[i]);
        // The indexes must follow the order of StuntPoses.Bones and agree with the names in Bone,
        // or a pose bends the wrong limb.
        stuntosa1 = Find(0); stuntosa2 = Find(1); stuntosa3 = Find(2); stuntosa4 = Find(3);
        stuntosa5 = Find(4); stuntosa6 = Find(5); stuntosa7 = Find(6);
    }

    private GameObject? Bone(string name) => name switch
    {
        RiderPoses.RThigh => stuntosa1,
        RiderPoses.RCalf => stuntosa2,
        RiderPoses.LThigh => stuntosa3,
        RiderPoses.LCalf => stuntosa4,
        RiderPoses.LUpperArm => stuntosa5,
        RiderPoses.LForeArm => stuntosa6,
        RiderPoses.LHand => stuntosa7,
        _ => null,
    };

    partial void EndoAndFlipStep()
    {
        switch (EndoMeter.Step(ref mytime2, ref takaengasoliylhaal, FrontDown, RearDown, Wheelie, speed))
        {
            // Measuring without the flag at 1 matches no case, so the label keeps its text.
            case EndoPhase.Measuring when takaengasoliylhaal == 1:
                ShowText(currentwheelie, "Endo : " + NumberFormat.WholeOrZero(mytime2) + " Meters.");
                break;
            case EndoPhase.Ended:
                EndEndo();
                break;
            case EndoPhase.Landed:
                LandFlip();
                break;
        }
    }

    private void EndEndo()
    {
        StuntButton(false);
        ShowText(currentwheelie, "");
        // An endo that ends during a stunt earns nothing: the return skips the coins, the daily
        // count and the record.
        if (stunt == 1)
        {
            RiderFalls();
            stunt = 0;
            return;
        }
        int n = EndoMeter.Coins(mytime2);
        Pay(n, n, "spawncoins");
        CountDaily(2, Mathx.RoundToInt(mytime2));
        if (BeatsRecord(ref myrecord2, mytime2, Keys.MyRecord2))
        {
            ShowText(Scene.Find("endo record"), "Endo record: " + NumberFormat.OneDecimalOrZero(myrecord2) + " M.");
            Fanfare();
        }
        mytime2 = 0f;
    }

    private void LandFlip()
    {
        ilmalaskurii = 0f;
        if (TrickRules.FlipPays(rotatearvo))
        {
            // A flip goes into the balance but not into the ride's coins that a video doubles.
            Pay(TrickTable.FlipCoins, countsForRide: false);
            ShowPopup("spawncoinsvoltti");
        }
        // Cleared whether or not the flip paid, so nothing carries over into the next landing.
        rotatearvo = 0;
    }

    partial void JumpStep()
    {
        switch (JumpMeter.Step(ref hyppypituuslaskuri, ref hyppaa, FrontDown, RearDown, speed))
        {
            case JumpPhase.Flying when hyppaa == 1:
                ShowText(landingtext, "Jump! :" + NumberFormat.Whole(hyppypituuslaskuri) + " M.");
                break;
            case JumpPhase.Landed:
                LandJump();
                break;
        }
    }

    private void LandJump()
    {
        float length = hyppypituuslaskuri;
        int n = JumpMeter.Coins(length);
        if (length > hyppypituusennatys)
        {
            hyppypituusennatys = n;
            Scene.Prefs.SetInt(Keys.Hyppypituus, n);
            Fanfare();
        }
        Pay(n, length, "spawncoins");
        hyppypituuslaskuri = 0f;
        hyppaa = 0;
        // The jump text stays readable for a second before the coroutine empties it.
        StartCoroutine(cleartext());
    }

    /// <summary>A car passed within 5 of the bike.</summary>
    public void lahellanyt()
    {
        if (!Riding || !TrickRules.NearMissPays(speed, Wheelie)) return;
        Pay(TrickTable.NearMissCoins, TrickTable.NearMissCoins, "spawncoinswheelie");
    }

    partial void WheelieChallengeCheck()
    {
        // An angle of exactly 1 still keeps the challenge alive; clearing the flag below makes the
        // failure message go out once.
        if (wheeliechallenge != 1 || Wheelie >= 1f) return;
        Scene.Find("wheeliechallenge")?.SendMessage("crash");
        wheeliechallenge = 0;
    }

    partial void TopSpeedRecordStep()
    {
        // Both limits are strict: equalling the record, or holding exactly the required angle,
        // stores nothing.
        if (speed <= fastestspeed || Wheelie <= TrickTable.TopSpeedWheelie) return;
        fastestspeed = NumberFormat.WholeValue(speed);
        Scene.Prefs.SetInt(Keys.Fastest, fastestspeed);
    }
}
