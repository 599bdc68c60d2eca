using System.Numerics;
using Kickstand.Engine.Physics2D;
using Kickstand.Engine.Scenes;

namespace Kickstand.Game.Rig;

public sealed partial class eturengas
{
    /// <summary>Below this displayed speed the leans push nothing.</summary>
    public const int LeanFrom = 5;
    public const float AirTurn = 4f;

    public void leanback() => floatback = 1;
    public void noleanback() => floatback = 0;
    public void leanforward() => floatforward = 1;
    public void noleanforward() => floatforward = 0;

    private void LeanBack()
    {
        var rig = Controller;
        if (floatback != 1 || rig?.toimiiny != 1) return;
        bool gas = rig.pressnow == 1, rearDown = RearGrounded;
        if (nopeusnayttoluku > LeanFrom)
        {
            if (rearDown)
            {
                PushOwn(GameObject, new Vector3(0, gas ? 50 : 40, -5));
                PushOwn(takarengas, gas ? new Vector3(0, -45, 0) : new Vector3(0, -45, -10));
            }
            else takarengas?.GetComponent<Rigidbody2D>()?.AddForce(new Vector3(0, -80, 0));
        }
        if (!isGrounded && !rearDown) AirLean(-1);
    }

    private void LeanForward()
    {
        if (floatforward != 1) return;
        var rig = Controller;
        bool engaged = rig?.toimiiny == 1, rearDown = RearGrounded;
        if (nopeusnayttoluku > LeanFrom)
        {
            if (isGrounded)
            {
                PushOwn(takarengas, new Vector3(0, engaged ? 50 : 30, 1));
                PushOwn(GameObject, new Vector3(0, 0, -40));
            }
            else if (rearDown) GetComponent<Rigidbody2D>()?.AddForce(engaged ? new Vector3(0, -70, 40) : new Vector3(0, -60, 20));
        }
        if (!isGrounded && !rearDown) AirLean(1);
        if (!rearDown) rig?.EndTrail();
    }

    /// <summary>Turns the moped in the air: forward (+1) or back (−1), counted towards a flip.</summary>
    private void AirLean(int direction)
    {
        mopo?.Rotate(new Vector3(AirTurn * direction, 0, 0));
        rotatearvo += direction;
    }

    /// <summary>
    /// A force in a tyre's own axes. A tyre spins as it rolls, so its own axes are taken without
    /// the spin: those of the moped it is fitted to (forward, up, right).
    /// </summary>
    private void PushOwn(GameObject? tyre, Vector3 force)
    {
        if (tyre?.GetComponent<Rigidbody2D>() is not { } body) return;
        var axes = mopo ?? tyre;
        body.AddForce(axes.TransformDirection(force));
    }
}
