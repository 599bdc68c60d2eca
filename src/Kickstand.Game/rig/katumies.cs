using System.Numerics;
using Kickstand.Engine.Audio;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Physics2D;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;

namespace Kickstand.Game.Rig;

/// <summary>
/// The rig's rider "katumies" and the fall that ends a side-view run: pays what a trick cut
/// short is owed, shows the restart window and the offer, stops the engine and lets the rider go
/// as a rag doll.
/// </summary>
public sealed class katumies : Component
{
    /// <summary>1 once the rider has fallen; a second fall does nothing.</summary>
    public int time;
    public int rewardcoins;
    /// <summary>1 when the fall is the finish line's; set by whoever reaches it.</summary>
    public int isgoal;

    public static readonly string[] PutAway = { "dailybutton", "levelsbutton", "expertswitch" };
    private static readonly Vector3 OutOfSight = new(9999f, 9999f, 0f);

    public const int OfferFloor = 5000, OfferCap = 20000;
    public static readonly string[] Controls = { "gasbutton", "breakbutton2", "stuntbutton", "leanforward", "leanback" };

    /// <summary>The offer for the coins a run earned: at least 5000 and at most 20000.</summary>
    public static int Offer(int roundcoins) => roundcoins > OfferCap ? OfferCap : roundcoins <= OfferFloor - 1 ? OfferFloor : roundcoins;

    public static string OfferText(int coins) => "Watch video\n get\n" + coins + " coins\n & 1 Gas";

    public void kaatuuny()
    {
        if (time == 1) return;
        time = 1;
        Scene.Events.Write("fall", ("goal", isgoal));
        if (Scene.Find("mittari") is { } gauges) Scene.Destroy(gauges);
        var front = Scene.Find("eturengas")?.GetComponent<eturengas>();
        rewardcoins = Offer(front?.roundcoins ?? 0);
        front?.checkstatus();
        if (Scene.Find("restart") is { } window) window.LocalPosition = new Vector3(300, 0, 0);
        if (Scene.Find("doublecoinstext")?.GetComponent<Text>() is { } offer) offer.text = OfferText(rewardcoins);
        var mopo = Scene.Find("mopo");
        foreach (var joint in mopo?.GetComponents<FixedJoint2D>().ToArray() ?? Array.Empty<FixedJoint2D>()) Scene.Destroy(joint);
        if (Scene.Find("doublecoins") is { } video) video.LocalPosition = new Vector3(-300, 0, 0);
        StopEngine(front);
        var rear = Scene.Find("takarengas");
        var rearWheel = rear?.GetComponent<suzuki>();
        float lastSpeed = rearWheel?.speed ?? 0f;
        RigRagdoll.Release(Scene, GameObject, mopo);
        if (rearWheel != null) Scene.Destroy(rearWheel);
        foreach (var name in Controls)
            if (Scene.Find(name) is { } control) Scene.Destroy(control);
        // The Missions and Levels buttons and the gears switch give way to the end-of-run windows
        // (which offer Choose level); moved, not removed, so they still answer to their names.
        foreach (var name in PutAway)
            if (Scene.Find(name) is { } button) button.Position = OutOfSight;
        var push = Scene.Find("Main Camera")?.Forward ?? Vector3.UnitX;
        Scene.Find("Bip001 Pelvis")?.GetComponent<Rigidbody2D>()?.AddForce(push * (lastSpeed + 0.7f), ForceMode.Impulse);
    }

    private void StopEngine(eturengas? front)
    {
        Scene.Find("sound2")?.GetComponent<sound2>()?.soitakaatuu();
        if (front != null) front.ready = 0;
        if (Scene.Find("takarengas")?.GetComponent<suzuki>() is { } rear) rear.ready = 0;
        if (Scene.Find("sound4") is { } whistle)
        {
            if (whistle.GetComponent<turbosound>() is { } turbo) turbo.toimii = 0;
            whistle.GetComponent<AudioSource>()?.Stop();
        }
        Scene.Find("sound3")?.GetComponent<AudioSource>()?.Stop();
    }
}
