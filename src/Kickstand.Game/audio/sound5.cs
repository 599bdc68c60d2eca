/*
 * Plays its clip through the AudioSource beside it, looked up per call.
 */
using Kickstand.Engine.Audio;
using Kickstand.Engine.Scenes;

namespace Kickstand.Game.Audio;

/// <summary>A one-clip player.</summary>
public sealed class sound5 : Component
{
    public AudioClip? fire;

    /// <summary>
    /// Does nothing when the object has no AudioSource.
    /// </summary>
    public void soitafire() => GetComponent<AudioSource>()?.PlayOneShot(fire);
}
