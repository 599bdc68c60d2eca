using System.Collections;
using Kickstand.Engine.Audio;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Time;
using Kickstand.Game.Common;

namespace Kickstand.Game.Rig;

/// <summary>
/// The rig's engine on "sound2": a loop chosen by moped whose volume follows the revs and whose
/// pitch follows the revs and the gear code, so it drops at each upshift; the crash at the fall.
/// </summary>
public sealed class sound2 : Component, IAwake, IFrame
{
    public AudioClip? kytkinkaasu, kaatuu, mopoidle, fourtcross, twotcross;
    public float pitch;
    public GameObject? kaasupolin;
    public int toimii = 1;
    public int moponumero;
    /// <summary>Gear code from the controller: 10, 6, 1 or −2.</summary>
    public int vaihde = 1;
    public float kierrosuppi = 1f;
    public int ready;

    private AudioSource? Source => GetComponent<AudioSource>();

    public void Awake()
    {
        moponumero = Scene.Prefs.GetInt(Keys.Mopo);
        if (Source is not { } source) return;
        var clip = RigMopeds.Get(moponumero).Loop switch
        {
            EngineLoop.FourStrokeCross => fourtcross,
            EngineLoop.Idle => mopoidle,
            EngineLoop.TwoStrokeCross => twotcross,
            _ => null,
        };
        if (clip != null) source.clip = clip;
        source.Play();
        StartCoroutine(findparts());
    }

    public IEnumerator findparts()
    {
        yield return new WaitForSeconds(1f);
        if (kaasupolin?.GetComponent<TouchButtonTalk>() is { } rig) kierrosuppi = rig.kierrosuppi;
        ready = 1;
    }

    public void Update()
    {
        if (toimii != 1 || Source is not { } source) return;
        float revs = kaasupolin?.GetComponent<TouchButtonTalk>()?.mytime2 ?? 0f;
        var m = RigMopeds.Get(moponumero);
        source.volume = revs * m.VolumePerRev + 0.5f;
        if (m.Pitch is { } p)
        {
            pitch = p.For(vaihde, revs, 1f + 0.1f * kierrosuppi);
            source.pitch = pitch;
        }
    }

    /// <summary>The crash: the engine stops and the crash plays once.</summary>
    public void soitakaatuu()
    {
        toimii = 0;
        if (Source is not { } source) return;
        source.loop = false;
        source.Stop();
        source.pitch = 1f;
        source.PlayOneShot(kaatuu);
    }

    public void soitakytkin() => Source?.PlayOneShot(kytkinkaasu);
    public void stoppaakytkin() { }
    public void soitakaasu() { }
    public void stoppaakaasu() { }
}
