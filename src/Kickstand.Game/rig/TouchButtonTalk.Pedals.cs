/*
 * Turns the gas button into revs, gears and forces. FixedUpdate calls Pedals as the last part of
 * its step, where pressnow (gas held) and toimiiny (drive engaged) pick the branch. The button
 * methods apply no force themselves; they change state that the next step reads. Revs gained here
 * can pass mytimelimit until the following FixedUpdate clamps them.
 */
using System.Numerics;
using Kickstand.Engine.Physics2D;
using Kickstand.Engine.UI;

namespace Kickstand.Game.Rig;

public sealed partial class TouchButtonTalk
{
    /// <summary>Throttle, roll-off or coast, from whether the gas is held and the drive engaged; gas against a cut drive does nothing.</summary>
    private void Pedals(RigMoped m)
    {
        if (pressnow == 1 && toimiiny == 1 && clutch == 0) Throttle(m);
        else if (pressnow == 0 && toimiiny == 1) RollOff(m);
        else if (pressnow == 0 && toimiiny == 0) Coast();
    }

    private void Throttle(RigMoped m)
    {
        // After toimii re-engages the drive under held gas, the trail runs on for 30 throttle
        // steps and ends on the 31st.
        if (sutinu == 1 && ++suttauslaskuri > 30)
        {
            sutinu = 0;
            EndTrail();
        }
        // At the cap the gear, revs and boost freeze along with the push.
        if (MeasuredSpeed >= speedlimit) return;
        if (expertmode == 0 && RigGauges.ThrottleGear(m, mytime2) is { } gear) SetGear(gear);
        mytime2 += m.Gain.For(mytime2, kierrosuppi);
        if (turbo == 1) boostmytime += 1f;
        if (mopo != null) mopo.AddForce(mopo.GameObject.Forward * PushFactor * kiihtyvyys);
        if (RearGrounded) WheelieAssist(m);
    }

    /// <summary>The moped's own lift on the front, rear tyre first.</summary>
    private void WheelieAssist(RigMoped m)
    {
        if (m.Assist is not { } a || !a.Applies(ShownSpeed, mytime2)) return;
        float x = a.Boost ? boostmytime : mytime2;
        // Higher gears weaken only the upward part on revs rows: realvaihe 3 gives 0.7. Boost rows
        // ignore the gear.
        float g = a.Boost ? 1f : 1f - 0.1f * realvaihe;
        takarengas?.AddForce(new Vector2(0, -1.5f * x));
        eturengas?.GetComponent<Rigidbody2D>()?.AddForce(new Vector2(a.Fx * x, a.Fy * x * g));
    }

    private void RollOff(RigMoped m)
    {
        if (expertmode == 0 && RigGauges.ReleaseGear(m, mytime2) is { } gear) SetGear(gear);
        if (mytime2 > 1f)
        {
            if (clutch == 0) mytime2 -= 1f;
            else if (clutch == 1)
            {
                if (sounds2?.GetComponent<sound2>() is { } engine) engine.vaihde = 10;
                mytime2 -= m.ClutchDrop;
            }
        }
        if (turbo == 1) boostmytime = 0f;
        if (ShownSpeed < CoastFrom || mopo == null) return;
        // Moped 0 is pushed the way it faces, the others along +x whatever their pitch.
        if (m.Number == 0) mopo.AddForce(mopo.GameObject.Forward * m.CoastPush);
        else if (m.CoastPush > 0f) mopo.AddForce(new Vector2(m.CoastPush, 0));
    }

    private void Coast()
    {
        // One step can take revs below zero: 1.5 becomes -2.5, which RigReadout shows as 0 rpm.
        if (mytime2 > 1f) mytime2 -= 4f;
        if (ShownSpeed <= 49) realvaihe = 1;
    }

    // ---- buttons ----

    public void painaa()
    {
        // Recorded even before ready, so gas held during set-up counts from the first step.
        pressnow = 1;
        if (ready != 1) return;
        if (toimiiny == 0 && RearGrounded && FrontGrounded && clutch == 0) Burnout();
        if (RearGrounded && clutch == 0 && Moped.LaunchSmokeUpTo is { } upTo && ShownSpeed <= upTo)
        {
            Effects?.soitakumenpoltto();
            StartTrail();
        }
    }

    public void ylhaalla()
    {
        pressnow = 0;
        if (polttaa2 == 1)
        {
            EndTrail();
            polttaa2 = 0;
        }
        // Also ends launch smoke, which leaves polttaa2 unset; after a burnout the trail is
        // already renamed and this finds nothing.
        EndTrail();
        if (Moped.Turbo) Effects?.soitablowoff();
    }

    public void eitoimi()
    {
        toimiiny = 0;
        if (pressnow == 1 && RearGrounded && FrontGrounded && clutch == 0) Burnout();
    }

    public void toimii()
    {
        toimiiny = 1;
        suttauslaskuri = 0;
        sutinu = pressnow == 1 ? 1 : 0;
    }

    private void Burnout()
    {
        polttaa2 = 1;
        Effects?.soitakumenpoltto();
        StartTrail();
    }

    public void expertgearup()
    {
        mytime2 -= Moped.GearUpDrop;
        // In expert mode ManualGearDisplay turns each gear into one more unit of speed cap, except
        // on exempt mopeds.
        realvaihe++;
        if (gearbutton is { Destroyed: false } && gearbutton.GetComponent<Button>() is { } b) b.interactable = false;
    }

    public void kallistusnyt()
    {
        polttaa = 0;
        polttolaskuri = 0;
        EndTrail();
    }

    public void kaantyytestia() => kaantyynyt = 1;
    public void kaantyytestia2() => kaantyynyt = 0;
}
