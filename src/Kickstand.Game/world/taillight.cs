/*
 * Turns a ground trigger into a one-time knock-off: the first one plays the sound, detaches the
 * lamp, pays and counts it, then sets laskee, and from that point each physics step runs mytime
 * through LoosePart.Tick and stores the result for the next step.
 */
using Kickstand.Engine.Physics2D;
using Kickstand.Engine.Scenes;
using Kickstand.Game.Audio;
using Kickstand.Game.Common;
using Kickstand.Game.Rig;

namespace Kickstand.Game.World;

/// <summary>The rig's tail light: its first touch of the ground knocks it off for 200 coins.</summary>
public sealed class taillight : Component, IAwake, IStep, ITriggerHandler2D
{
    public GameObject? sound1;
    public int laskee;
    public float mytime;
    public int coins;
    public int howmany;
    public int maa;

    public const int Bonus = 200;

    public void Awake()
    {
        sound1 = Scene.Find("sound3");
        maa = Scene.Prefs.GetInt(Keys.Maa);
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        // Once laskee is 1, further ground contacts stop here, so one lamp cannot pay Bonus twice.
        if (laskee == 1 || other.GameObject.Tag != GroundContacts.Ground) return;
        sound1?.GetComponent<sound1>()?.soitatail();
        LoosePart.KnockOff(this, maa);
        coins = LoosePart.Pay(Scene, Bonus, s => s.spawnstuntcoins5());
        howmany = LoosePart.Count(Scene, Keys.TailLight);
        laskee = 1;
    }

    public void FixedUpdate()
    {
        if (laskee == 1) mytime = LoosePart.Tick(this, mytime);
    }
}
