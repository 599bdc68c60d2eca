using Kickstand.Engine.Audio;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Time;

namespace Kickstand.Game.Audio;

/// <summary>
/// An effect player over its object's audio source: one method per effect. A standard start
/// cuts off whatever the source was playing, so one source plays one effect at a time; the
/// number-plate sounds only play on a silent source, so they never interrupt anything.
/// </summary>
public sealed class sound1 : Component, IAwake
{
    public AudioClip? startsound, record, record2, blowoff, rengasalas, moottoriminus, cash,
        licenceplate, licenceplate2, explosion, tail;

    private AudioSource? _source;
    private AudioSource? Source => _source ??= GetComponent<AudioSource>();

    public void Awake()
    {
        if (startsound != null) Source?.PlayOneShot(startsound);
    }

    private void StandardStart(AudioClip? clip)
    {
        var s = Source;
        if (s == null) return;
        s.loop = false;
        s.Stop();
        s.pitch = 1f;
        s.PlayOneShot(clip);
    }

    /// <summary>Record fanfare; the second variant one time in three.</summary>
    public void soitaennatys() => StandardStart(Scene.Random.Range(0, 3) == 1 ? record2 : record);

    public void soitatail() => StandardStart(tail);

    public void soitalicence()
    {
        if (Source is { isPlaying: false }) StandardStart(licenceplate);
    }

    public void soitalicence2()
    {
        if (Source is { isPlaying: false }) StandardStart(licenceplate2);
    }

    public void soitaalennus() => StandardStart(moottoriminus);

    public void soitapaukku() => Source?.PlayOneShot(explosion);

    public void soitaosto() => StandardStart(cash);

    /// <summary>The burnout loop: the source's own clip, looping.</summary>
    public void soitakumenpoltto()
    {
        var s = Source;
        if (s == null) return;
        s.loop = true;
        s.Play();
        s.pitch = 1f;
    }

    public void lopetakumenpoltto()
    {
        var s = Source;
        if (s == null) return;
        s.loop = false;
        s.Stop();
    }

    public void soitarengas() => StandardStart(rengasalas);

    public void soitablowoff()
    {
        if (Source is { } s) s.volume = 1f;
        StandardStart(blowoff);
    }

    /// <summary>After a second, loops the source's own clip.</summary>
    public void idlesounds() => StartCoroutine(Idle());

    private System.Collections.IEnumerator Idle()
    {
        yield return new WaitForSeconds(1f);
        if (Source is not { } s) yield break;
        s.loop = true;
        s.Play();
    }
}
