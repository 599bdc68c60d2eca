using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Scenes;

namespace Kickstand.Game.Rig;

/// <summary>
/// The side view's camera on "Main Camera": it watches the rig from the side, a little ahead of
/// it so the road coming up is in view, and follows the rider once he has come off.
/// </summary>
public sealed class sidecamera : Component, IStart, ILateFrame
{
    public GameObject? target;
    public float distance = 2.8f;
    public float height = 0.45f;
    /// <summary>How far ahead of the moped the view is centred.</summary>
    public float ahead = 0.9f;
    /// <summary>Fraction of the way to the wanted spot closed each second.</summary>
    public float follow = 6f;

    public void Start()
    {
        target = Scene.Find("mopo");
        Snap();
    }

    public void LateUpdate()
    {
        var followed = Followed();
        if (followed == null) return;
        // The fallen rider is watched head on, in the gap between the restart window and the offer.
        var wanted = Wanted(followed.Position, followed == target ? ahead : 0f);
        float k = Mathx.Clamp01(follow * Time.DeltaTime);
        GameObject.Position = ScalarMath.Lerp(GameObject.Position, wanted, k);
        LookAlong();
    }

    /// <summary>The moped while it is ridden; the rider once he has fallen off it.</summary>
    private GameObject? Followed()
    {
        if (Scene.Find("katumies") is { } rider && rider.GetComponent<katumies>()?.time == 1)
            return rider.FindDeep("Bip001 Pelvis") ?? rider;
        return target is { Destroyed: false } ? target : null;
    }

    private Vector3 Wanted(Vector3 at, float lead) => new(at.X + lead, at.Y + height, at.Z - distance);

    private void Snap()
    {
        if (target == null) return;
        GameObject.Position = Wanted(target.Position, ahead);
        LookAlong();
    }

    private void LookAlong()
    {
        var p = GameObject.Position;
        GameObject.LookAt(new Vector3(p.X, p.Y - height * 0.6f, p.Z + distance));
    }
}
