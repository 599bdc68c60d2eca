using Kickstand.Engine.Audio;
using Kickstand.Engine.Scenes;
using Kickstand.Game.Rig;

namespace Kickstand.Game.Content.SideView;

/// <summary>
/// The engine players of the two ways to ride: in the side view the rig's engine "sound2"; in
/// the free ride the turbo whistle on "sound4", which reads the free-ride bike's throttle.
/// </summary>
public static class RigSounds
{
    public static void Fit(Scene scene, bool sideView)
    {
        if (sideView)
        {
            var o = scene.Create("sound2");
            var source = o.AddComponent<AudioSource>();
            source.loop = true;
            source.clip = SoundLibrary.Engine(EngineVoice.Buzz).Low;
            o.AddComponent(new sound2
            {
                mopoidle = SoundLibrary.Engine(EngineVoice.Putt).Idle,
                fourtcross = SoundLibrary.Engine(EngineVoice.Rasp).Low,
                twotcross = SoundLibrary.Engine(EngineVoice.Scream).Low,
                kaatuu = SoundLibrary.Get(SoundLibrary.Crash),
                kytkinkaasu = SoundLibrary.Get(SoundLibrary.GearSwitch),
            });
            return;
        }
        if (scene.Find("sound4") is not { } whistle) return;
        var player = whistle.GetComponent<AudioSource>() ?? whistle.AddComponent<AudioSource>();
        player.loop = true;
        player.clip = SoundLibrary.Engine(EngineVoice.Whistle).High;
        whistle.AddComponent<turbosound>();
    }
}
