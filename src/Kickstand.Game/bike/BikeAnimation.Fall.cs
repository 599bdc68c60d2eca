using System.Numerics;
using Kickstand.Engine.Audio;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;
using Kickstand.Game.Common;
using Kickstand.Game.Services;

namespace Kickstand.Game.Bike;

// The fall: the rider leaves the bike as a rag doll thrown forward, and the ride ends once.
public partial class BikeAnimation
{
    /// <summary>The rider falls (crash, hazard, finish line or a knock on the head). Safe to call again.</summary>
    public void kaatuunytt()
    {
        if (player == null) return;
        // The ride has ended and the rider sits the wreck again: there is nothing left to fall from.
        if (time != 0 && timer == 0f) return;
        // Police and hazards call again every frame they stay close: only a fresh fall throws the
        // rider and starts the time before the rider is put back.
        bool fresh = timer == 0f;
        if (fresh) Scene.Events.Write("fall", ("goal", isgoal));
        if (player.Parent != null)
        {
            if (isgoal == 1) Scene.Find("sound1")?.SendMessage("soitaennatys");
            else crashSound?.Play();
            player.SetParent(null, keepWorld: true);
            DisableRagdoll(true);
        }
        else DisableRagdoll(true);
        if (animator != null) animator.enabled = false;
        if (BikeScript != null)
        {
            BikeScript.crash = true;
            BikeScript.riderfell(); // closes the tricks before the end of the ride stores the missions
        }
        if (fresh) timer = RestTime;

        var camera = Scene.Find("Main Camera");
        if (fresh && Pelvis() is { } pelvis && camera != null)
            pelvis.AddForce(camera.Forward * (BikeScript?.speed ?? 0f) * RagdollTable.ThrowPush);
        katumieskaatuu();
    }

    /// <summary>The rag-doll switch: simulated bodies and live colliders, or kinematic and switched off.</summary>
    public void DisableRagdoll(bool active)
    {
        if (player == null) return;
        _ragdollOn = active;
        foreach (var rb in player.GetComponentsInChildren<Rigidbody>(includeInactive: true))
        {
            if (rb.isKinematic == !active) continue;
            rb.isKinematic = !active;
            rb.Refresh();
        }
        foreach (var c in player.GetComponentsInChildren<Collider>(includeInactive: true)) c.enabled = active;
        if (!active && animator != null) animator.enabled = true;
    }

    /// <summary>The end of the ride, once: wheels off, silence, controls away, the restart window and the offer.</summary>
    public void katumieskaatuu()
    {
        if (time != 0) return;
        time = 1;
        var scene = Scene;
        if (scene.Random.Range(0, 4) == 2) scene.Find(RewardedVideoNames.PlainVideo)?.SendMessage("playvideo");
        BikeScript?.updatedaily();
        DropWheel("WheelFront");
        DropWheel("WheelBack");

        foreach (var name in new[] { "sound4", "Low", "High" })
            if (scene.Find(name)?.GetComponent<AudioSource>() is { } s) s.volume = 0f;
        if (scene.Find("sound4")?.GetComponent<Rig.turbosound>() is { } whistle) whistle.ready = 0;
        if (BikeScript != null) BikeScript.ready = 0;
        if (isgoal != 1 && scene.Find("sound1")?.GetComponent<AudioSource>() is { } effects) effects.volume = 0f;

        doublecoinswatched = scene.Prefs.ReadCount(Keys.DoubleCoinsWatched);
        rewardcoins = RewardOffer.Coins(BikeScript?.roundcoins ?? 0, doublecoinswatched);
        if (isgoal != 1)
        {
            Place(scene.Find("restart"), new Vector3(260f, 0f, 0f));
            Place(scene.Find("doublecoins"), new Vector3(-260f, 0f, 0f));
            // The ride's dial and the buttons of the right-hand column that the restart window
            // covers have nothing left to do and would peek out from under it.
            foreach (var name in UnderRestartWindow) Place(scene.Find(name), new Vector3(9000f, 99990f, 0f));
        }
        if (scene.Find("doublecoinstext")?.GetComponent<Text>() is { } offer) offer.text = RewardOffer.Caption(rewardcoins);

        foreach (var name in new[] { "Accel", "Brake", "leanforward", "leanback" })
            if (scene.Find(name) is { } control) scene.Destroy(control);
        Place(scene.Find("stuntbutton"), new Vector3(9000f, 99990f, 0f));
        scene.Find("move")?.SendMessage("rideover");
        kaatui = 1;
    }

    internal static readonly string[] UnderRestartWindow = { "Tachometer", "resetbutton", "helpbutton", "policebutton" };

    private static void Place(GameObject? o, Vector3 local)
    {
        if (o != null) o.LocalPosition = local;
    }

    /// <summary>The body the throw and the fly-distance brake act on: the rider's first child's first child.</summary>
    private Rigidbody? Pelvis() => player == null ? null : RiderRagdoll.Pelvis(player)?.GetComponent<Rigidbody>();

    // A visible wheel leaves the bike and rolls on by itself.
    private void DropWheel(string name)
    {
        var wheel = myBike?.FindDeep(name) ?? Scene.Find(name);
        if (wheel == null) return;
        var carried = bikeBody?.velocity ?? Vector3.Zero;
        float radius = BikeScript?.bikeWheels.setting.Radius ?? 0.3f;
        wheel.SetParent(null, keepWorld: true);
        LooseWheel.Attach(wheel, radius, carried);
    }
}
