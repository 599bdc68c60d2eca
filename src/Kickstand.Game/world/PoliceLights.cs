using Kickstand.Engine.Audio;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;

namespace Kickstand.Game.World;

/// <summary>
/// The light bar and siren of a police vehicle: red and blue lamps flash in a fixed pattern of
/// twelve steps, and the siren sounds while the lights are on.
/// </summary>
public sealed class PoliceLights : Component, IStart, IFrame
{
    public const int Steps = 12;

    public bool activeLight = true;
    /// <summary>Pattern steps per second.</summary>
    public float time = 20f;
    public AudioSource? policeAudioSource;
    public AudioClip[] policeAudioClips = Array.Empty<AudioClip>();
    public Light[] RedLights = Array.Empty<Light>();
    public Light[] BlueLights = Array.Empty<Light>();
    /// <summary>Time left in the current step, from 1 down to 0.</summary>
    public float timer;
    /// <summary>The current step, 1 to 12; 0 before the first.</summary>
    public int lightNum;

    public void Start()
    {
        if (policeAudioClips.Length == 0 || policeAudioSource == null) return;
        policeAudioSource.clip = RandomClip();
        policeAudioSource.Play();
    }

    public void Update()
    {
        if (!activeLight)
        {
            if (policeAudioSource is { mute: false } siren)
            {
                if (policeAudioClips.Length > 0) siren.clip = RandomClip();
                siren.mute = true;
            }
            Switch(RedLights, false);
            Switch(BlueLights, false);
            return;
        }
        timer = Mathx.MoveTowards(timer, 0f, Time.DeltaTime * time);
        if (timer <= 0f)
        {
            lightNum = lightNum % Steps + 1;
            timer = 1f;
        }
        if (policeAudioSource != null)
        {
            policeAudioSource.mute = false;
            if (!policeAudioSource.isPlaying)
            {
                policeAudioSource.Play();
                return;
            }
        }
        if (Lamps(lightNum) is not var (red, blue)) return;
        Switch(RedLights, red);
        Switch(BlueLights, blue);
    }

    /// <summary>Which lamps a step lights (red, blue); null for the steps that leave them as they are.</summary>
    public static (bool Red, bool Blue)? Lamps(int step) => step switch
    {
        1 or 3 => (true, false),
        5 or 7 => (false, true),
        2 or 4 or 6 or 8 => (false, false),
        _ => null,
    };

    private AudioClip RandomClip() => policeAudioClips[Scene.Random.Range(0, policeAudioClips.Length)];

    /// <summary>Name of a lamp's glowing glass, a child shown only while its light is on.</summary>
    public const string Lens = "lens";

    private static void Switch(Light[] lamps, bool on)
    {
        foreach (var l in lamps)
        {
            if (l == null) continue;
            l.enabled = on;
            foreach (var child in l.GameObject.Children)
                if (child.Name == Lens && child.ActiveSelf != on) child.SetActive(on);
        }
    }
}
