using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;
using Kickstand.Game.Bike;
using Kickstand.Game.Common;

namespace Kickstand.Game.Modes;

/// <summary>
/// The countdown of a time level: from 20 s on levels 401–415, 16 s on 416–430 and 14 s from 431,
/// a tick a second on "timeattacktext"; at 0 the rider falls. Reaching the finish first is the
/// bike's business; the count then stops where it stood, so the label keeps the time to spare.
/// </summary>
public sealed class timechallengetimer : Component, IStart
{
    public const int FirstShorter = 416, SecondShorter = 430;

    public int timer = 20;
    [NonCloned] public GameObject? timetext;

    public void Start()
    {
        timetext = Scene.Find("timeattacktext");
        timer = StartValue(timer, Scene.Prefs.GetInt(Keys.Maa));
        InvokeRepeating(clock, 1f, 1f);
    }

    /// <summary>The seconds a level of id <paramref name="maa"/> gives, from the template's <paramref name="timer"/>.</summary>
    public static int StartValue(int timer, int maa)
    {
        if (maa >= FirstShorter) timer -= 4;
        if (maa > SecondShorter) timer -= 2;
        return timer;
    }

    /// <summary>One second of the countdown.</summary>
    public void clock()
    {
        if (timer <= 0) return;
        var rider = Scene.Find("Player")?.GetComponent<BikeAnimation>();
        // A ride that has ended (at the finish or in a fall) is timed no further.
        if (rider?.BikeScript is { crash: true })
        {
            CancelInvoke();
            return;
        }
        timer--;
        if (timetext?.GetComponent<Text>() is { } t) t.text = timer + " S.";
        if (timer == 0) rider?.kaatuunytt();
    }
}
