using System.Collections;
using Kickstand.Engine.Audio;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Time;
using Kickstand.Game.Audio;
using Kickstand.Game.Bike;
using Kickstand.Game.Common;

namespace Kickstand.Game.Rig;

/// <summary>
/// The turbo whistle on "sound4": on the whistling mopeds it rises while the free-ride bike
/// accelerates, blows off when the throttle closes and turns the boost needles; elsewhere the
/// boost gauge is removed.
/// </summary>
public sealed class turbosound : Component, IAwake, IStep
{
    public int moponumero;
    public int toimii;
    public float pitch, volume;
    public GameObject? kaasupolin;
    public GameObject? turboneedle;
    public GameObject? turboneedle3d;
    public GameObject? sound3;
    /// <summary>Boost count, 0..100.</summary>
    public int laskuri;
    public int ready;

    public const int FullBoost = 100;

    public void Awake()
    {
        moponumero = Scene.Prefs.GetInt(Keys.Mopo);
        if (RigMopeds.Get(moponumero).Whistle)
        {
            GetComponent<AudioSource>()?.Play();
            toimii = 1;
            turboneedle = Scene.Find("boostneedle");
            sound3 = Scene.Find("sound1");
        }
        else if (Scene.Find("boostmittari") is { } gauge) Scene.Destroy(gauge);
        StartCoroutine(findparts());
    }

    public IEnumerator findparts()
    {
        yield return new WaitForSeconds(1f);
        turboneedle3d = Scene.Find("boostneedle3dpivot");
        kaasupolin = Scene.Find("mopo");
        ready = 1;
    }

    public void FixedUpdate()
    {
        if (toimii != 1 || ready != 1) return;
        if (kaasupolin?.GetComponent<BikeControl>()?.accelFwd > 0f)
        {
            if (laskuri < FullBoost) laskuri++;
        }
        else
        {
            if (laskuri > 1) sound3?.GetComponent<sound1>()?.soitablowoff();
            laskuri = 0;
        }
        pitch = laskuri * 0.005f + 0.5f;
        volume = laskuri * 0.006f + 0.2f;
        if (GetComponent<AudioSource>() is { } source)
        {
            source.pitch = pitch;
            source.volume = volume;
        }
        Needles();
    }

    /// <summary>The gauge's needles; a moped without the gauge has none left to turn.</summary>
    private void Needles()
    {
        float a = RigGauges.Boost(laskuri);
        bool stop = a == RigGauges.BoostStop;
        if (turboneedle is { Destroyed: false }) RigDial.Show(turboneedle, a);
        if (turboneedle3d is { Destroyed: false })
            turboneedle3d.LocalEulerAngles = new System.Numerics.Vector3(0, 0, stop ? -130f : laskuri * -2.5f + 130f);
    }
}
