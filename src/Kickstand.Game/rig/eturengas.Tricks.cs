/*
 * Measures wheelies, endos and flips and pays for them. FixedUpdate chooses the calls from the two
 * tyres' ground contact: the step methods add distance while just one tyre is up, the end methods
 * settle it once that tyre is down, and BothDown runs last because it clears what they pay from.
 * With both tyres up neither distance changes, so a hop pauses a trick. checkstatus settles a
 * trick that a fall interrupts.
 */
using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;
using Kickstand.Game.Common;

namespace Kickstand.Game.Rig;

public sealed partial class eturengas
{
    public const float WheeliePay = 0.6f, CutShortWheeliePay = 0.3f;
    public const int FlipSteps = 60, FlipBonus = 200;

    private void WheelieStep()
    {
        // At a displayed speed of 100 each step adds 100 × 0.005 = 0.5 m, so the 21st step is the
        // first past TrickFrom.
        mytime += nopeusnayttoluku * MetresPerStep;
        if (mytime > TrickFrom)
        {
            // Arms the landing grade: OnContactBegin2D grades the next ground contact and clears
            // the flag.
            eturengasoliylhaal = 1;
            if (stunt == 0) StuntButton(true);
            SetCurrent("current wheelie", "Wheelie : " + NumberFormat.OneDecimalOrZero(mytime) + " Meters.");
        }
        else SetCurrent("current wheelie", "");
    }

    /// <summary>
    /// Runs on every step with the front tyre down, not just at touchdown; zeroing mytime is what
    /// keeps a wheelie from being paid again. A 50 m wheelie earns 50 × 0.6 = 30 coins.
    /// </summary>
    private void WheelieEnd()
    {
        if (mytime > myrecord && mytime > TrickFrom)
        {
            myrecord = mytime;
            Scene.Prefs.SetFloat(Keys.MyRecord, mytime);
            SetLabel("wheelie record", WheelieRecordText(myrecord));
            Effects?.soitaennatys();
        }
        if (mytime > TrickFrom)
        {
            if (mytime4 > 1f) FallMidStunt();
            int award = NumberFormat.WholeValue(mytime * WheeliePay);
            roundcoins += award;
            totalwheelies += mytime * 0.001f;
            SetLabel("total wheelie", "Total wheelies: " + NumberFormat.OneDecimalOrZero(totalwheelies) + "KM.");
            Scene.Prefs.SetFloat(Keys.TotalWheelies, totalwheelies);
            PayCoins(award);
            PopUp(mytime * WheeliePay);
        }
        mytime = 0f;
        SetCurrent("current wheelie", "");
    }

    private void EndoStep()
    {
        mytime2 += nopeusnayttoluku * MetresPerStep;
        if (mytime2 > TrickFrom)
        {
            if (stunt == 0) StuntButton(true);
            takarengasoliylhaal = 1;
            SetCurrent("current endo", "Endo : " + NumberFormat.OneDecimalOrZero(mytime2) + " Meters.");
        }
        else SetCurrent("current endo", "");
    }

    private void EndoEnd()
    {
        if (mytime2 > myrecord2 && mytime2 > TrickFrom)
        {
            myrecord2 = mytime2;
            Scene.Prefs.SetFloat(Keys.MyRecord2, mytime2);
            SetLabel("endo record", EndoRecordText(myrecord2));
            Effects?.soitaennatys();
        }
        if (mytime2 > TrickFrom)
        {
            if (mytime4 > 1f) FallMidStunt();
            // An endo earns one coin a metre, against 0.6 for a wheelie.
            int award = NumberFormat.WholeValue(mytime2);
            roundcoins += award;
            PayCoins(award);
            PopUp(mytime2);
        }
        SetCurrent("current endo", "");
        mytime2 = 0f;
    }

    private void BothDown()
    {
        // Forward and backward lean steps cancel out, so the bonus takes 61 net steps one way, a
        // turn of 61 × 4 = 244 degrees.
        if (rotatearvo > FlipSteps || rotatearvo < -FlipSteps)
        {
            PayCoins(FlipBonus);
            Spawn?.spawncoinsvoltti();
        }
        rotatearvo = 0;
        mytime = 0f;
        mytime2 = 0f;
        trikkitehty = 0;
        StuntButton(false);
        mytime3 = 1f;
    }

    /// <summary>A trick ended while a stunt was under way: the rider comes off.</summary>
    private void FallMidStunt()
    {
        katumies?.GetComponent<katumies>()?.kaatuuny();
        SetLabel("landingtext", "Crash!");
    }

    /// <summary>Pays a wheelie or endo that the rider's fall cut short: an endo in full, a wheelie at half rate.</summary>
    public void checkstatus()
    {
        // The fall takes its offer from roundcoins before calling this, so the awards added here
        // do not raise that offer.
        coins = Scene.Prefs.ReadCoins();
        if (mytime2 > TrickFrom)
        {
            int award = NumberFormat.WholeValue(mytime2);
            roundcoins += award;
            PayCoins(award);
            PopUp(mytime2);
        }
        if (mytime > TrickFrom)
        {
            int award = NumberFormat.WholeValue(mytime * CutShortWheeliePay);
            roundcoins += award;
            PayCoins(award);
            PopUp(mytime * CutShortWheeliePay);
        }
    }

    /// <summary>Every award: the balance to the store, the field and the "coins" label.</summary>
    private void PayCoins(int amount)
    {
        coins = Scene.Prefs.AddCoins(amount);
        SetLabel("coins", NumberFormat.Whole(coins));
    }

    private void PopUp(float amount)
    {
        // Callers pay first, so a missing spawner costs the pop-up but not the coins.
        if (Spawn is not { } spawn) return;
        spawn.coins = amount;
        spawn.spawncoins();
    }

    private void SetCurrent(string name, string text)
    {
        // The wheelie text is written every step, so it uses the label found in Awake and looks it
        // up by name only when that is missing.
        if (name == "current wheelie" && currentwheelie?.GetComponent<Text>() is { } label) label.text = text;
        else SetLabel(name, text);
    }

    private void StuntButton(bool usable)
    {
        if (stuntbutton?.GetComponent<Button>() is { } b) b.interactable = usable;
    }
}
