/*
 * Turns a wheel's sideways slip into tyre mark points. Start looks up the body on the topmost
 * parent and the scene's Skidmarks; each physics step then either adds a point or ends the strip,
 * with lastSkidmark linking one step to the next.
 */
using Kickstand.Engine.Physics;
using Kickstand.Engine.Scenes;

namespace Kickstand.Game.Bike.Skidmarks;

/// <summary>Lays a tyre mark under one wheel collider while it slides sideways.</summary>
public sealed class WheelSkidmarks : Component, IStart, IStep
{
    [NonCloned] public GameObject? skidCaller;
    public float startSlipValue = 0.4f;
    [NonCloned] public Skidmarks? skidmarks;
    [NonCloned] public int lastSkidmark = -1;
    [NonCloned] public WheelCollider? wheel_col;

    [NonCloned] private Rigidbody? _body;

    public void Start()
    {
        var root = GameObject;
        while (root.Parent != null) root = root.Parent;
        skidCaller = root;
        _body = root.GetComponent<Rigidbody>();
        wheel_col = GetComponent<WheelCollider>();
        skidmarks = Scene.FindComponent<Skidmarks>();
        if (skidmarks == null) Console.Error.WriteLine("No skidmarks object found. Skidmarks will not be drawn");
    }

    public void FixedUpdate()
    {
        if (skidmarks == null || wheel_col == null) return;
        wheel_col.GetGroundHit(out var hit); // an empty hit in the air: no slip
        float slip = MathF.Abs(hit.sidewaysSlip);
        if (slip <= startSlipValue)
        {
            // Forgetting the index makes the next slide start its own strip instead of joining
            // this one.
            lastSkidmark = -1;
            return;
        }
        var velocity = _body?.velocity ?? System.Numerics.Vector3.Zero;
        // Leads the contact by two steps of travel: at speed 10 with a 0.02 s step, 0.4 units
        // ahead.
        var point = hit.point + 2f * velocity * Time.FixedDeltaTime;
        lastSkidmark = skidmarks.AddSkidMark(point, hit.normal, slip * 0.5f, lastSkidmark);
    }
}
