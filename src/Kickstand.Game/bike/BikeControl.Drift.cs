/*
 * Each contact first settles suttaa, the spinning state, from throttle, speed, wheelie and the
 * moped's quirks. It then calls Drifting, or EndDrift if suttas shows a drift still unpaid.
 * BurnoutCounterStep adds to the two running totals only while suttaa is 1, and EndDrift pays from
 * them and clears them. Since riderfell clears both flags and both totals, a fall leaves nothing
 * to pay.
 */
using System.Numerics;
using Kickstand.Engine.Audio;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;
using Kickstand.Game.Bike.Tricks;
using Kickstand.Game.Common;

namespace Kickstand.Game.Bike;

// Burnouts and drifts: wheel spin at low speed that becomes a drift while the throttle stays open.
// Detected in every processed ground contact of the wheel loop; the metres and coins accrue once
// per physics step and are paid when a contact no longer drifts.
public partial class BikeControl
{
    /// <summary>Steps after the throttle closes during a burnout before it ends.</summary>
    private const float BurnoutGraceSteps = 40f;

    partial void BurnoutCounterStep()
    {
        if (suttaa == 1) DriftMeter.Accrue(ref suttauslaskuri, ref suttauslaskuri2, driftauskerroin, speed);
    }

    partial void BurnoutAndDriftContact(int wheelIndex, WheelHit hit)
    {
        float a = accelFwd, v = speed;
        bool driftWindow = a > 0f && v > 9f && v < 100f && Wheelie < 10f;
        var quirks = MopedQuirkTable.For(mopo);
        bool gate = quirks.Gate == BurnoutGate.Always
            || (shift2 && driftWindow)
            || (quirks.Gate == BurnoutGate.Throttle && driftWindow);
        if (gate)
        {
            if (a > 0f && v < 30f && Wheelie < 30f) StartBurnout();
            if (a < 0.1f && suttaa == 1)
            {
                slip = 0.5f;
                if (++suttauslopetuslaskuri > BurnoutGraceSteps) StopBurnout();
            }
        }
        // Must come before the drift starts below: under 10 it cancels even a burnout begun just
        // above, yet between 9 and 10 StartDrift can set suttaa again.
        if (v < 10f) suttaa = 0;

        float throttleBelow = quirks.ThrottleDriftBelow;
        // Without shift2 a drift starts only between 9 and throttleBelow, so a quirk value of 9 or
        // less rules that way out.
        if (shift2 && driftWindow) StartDrift();
        else if (v < throttleBelow && a > 0f && v > 9f && Wheelie < 10f) StartDrift();

        if (driftWindow && suttaa == 1) suttauslopetuslaskuri = 0f;

        bool drifts = false;
        if (suttaa == 1 && a >= 0.1f) drifts = true;
        else if (suttaa == 1)
        {
            // Counts contacts, not physics steps, and the gate above may already have added one
            // for this contact: with the gate at Always and the throttle shut, the count rises by
            // 2 each time and passes 40 at the 21st contact.
            suttauslopetuslaskuri++;
            slip = 0.9f;
            if (suttauslopetuslaskuri <= BurnoutGraceSteps) drifts = true;
            else StopBurnout();
        }

        if (drifts) Drifting(wheelIndex);
        else if (suttas == 1) EndDrift();
    }

    private void StartBurnout()
    {
        suttaa = 1;
        suttauslopetuslaskuri = 0f;
        Wheelie = 0f;
    }

    private void StartDrift()
    {
        suttaa = 1;
        Wheelie = 0f;
    }

    private void StopBurnout()
    {
        suttaa = 0;
        suttauslopetuslaskuri = 0f;
    }

    /// <summary>
    /// Any drifting wheel plays its sound, but text, dust, skid marks, tail swing and slip belong
    /// to wheel 1 alone, so they are applied once when both wheels touch.
    /// </summary>
    private void Drifting(int wheelIndex)
    {
        suttas = 1;
        if (MopedQuirkTable.For(mopo).RiderLeansIntoDrift) RiderClass?.driftaany();
        var particle = Particle[wheelIndex];
        if (particle?.GetComponent<AudioSource>() is { } audio)
        {
            audio.volume = 0.5f;
            if (!audio.isPlaying) audio.Play();
        }
        if (wheelIndex != 1) return;

        ShowText(landingtext, driftauskerroin > 1
            ? "Drifting! " + driftauskerroin + "X :" + NumberFormat.WholeOrZero(suttauslaskuri2) + " M."
            : "Drifting! " + NumberFormat.WholeOrZero(suttauslaskuri2) + " M.");
        if (particle?.GetComponentInChildren<ParticleEmitter>(true) is { } emitter) emitter.emitting = true;
        if (shadow == 1) SetSkidmarks(wheels[wheelIndex].collider, true);

        float k = kallistusarvo;
        if (DriftMeter.SwingsTail(k)) bikeBody?.AddRelativeTorque(new Vector3(0, k * TrickTable.DriftTiltTorque, 0));
        DriftMeter.Tilt(ref driftauskerroin, ref kallistukunnol, k);
        slip = 2f;
    }

    /// <summary>
    /// Clearing suttas makes the payout happen once per drift. The totals are zeroed last because
    /// the pay, the daily count and the record all read them; resetting the multiplier first costs
    /// nothing, as it was applied while accruing.
    /// </summary>
    private void EndDrift()
    {
        driftauskerroin = 1;
        ShowText(landingtext, "");
        suttas = 0;
        if (RiderClass is { } rider) rider.drifting = 0;
        slip = 0.5f;
        Pay(Mathx.RoundToInt(suttauslaskuri), suttauslaskuri, "spawncoins");
        CountDaily(4, Mathx.RoundToInt(suttauslaskuri2));
        if (suttauslaskuri2 > driftausmeterrecord)
        {
            driftausmeterrecord = Mathx.RoundToInt(suttauslaskuri2);
            Scene.Prefs.SetInt(Keys.DriftMeter, driftausmeterrecord);
            Fanfare();
        }
        suttauslaskuri = 0f;
        suttauslaskuri2 = 0f;
    }
}
