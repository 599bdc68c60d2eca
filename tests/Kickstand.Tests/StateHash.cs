using System.Security.Cryptography;
using System.Text;
using Kickstand.Engine.Host;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Store;
using Kickstand.Engine.UI;

namespace Kickstand.Tests;

/// <summary>
/// A hash of everything a run's state is made of: every object's pose, activity and components,
/// body velocities, wheel speeds, label texts, the store, the random source and the clock.
/// Two runs that went the same way have the same hash.
/// </summary>
public static class StateHash
{
    public static string Of(GameHost host)
    {
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(host.RunTime);
            w.Write(host.LoadCount);
            foreach (var o in host.Scene.AllObjects())
            {
                w.Write(o.Name);
                w.Write(o.Tag);
                w.Write(o.ActiveSelf);
                Write(w, o.LocalPosition.X, o.LocalPosition.Y, o.LocalPosition.Z);
                Write(w, o.LocalRotation.X, o.LocalRotation.Y, o.LocalRotation.Z, o.LocalRotation.W);
                Write(w, o.LocalScale.X, o.LocalScale.Y, o.LocalScale.Z);
                foreach (var c in o.Components)
                {
                    w.Write(c.GetType().FullName!);
                    switch (c)
                    {
                        case Rigidbody b:
                            Write(w, b.velocity.X, b.velocity.Y, b.velocity.Z, b.angularVelocity.X, b.angularVelocity.Y, b.angularVelocity.Z);
                            break;
                        case WheelCollider wheel: Write(w, wheel.rpm); break;
                        case Text t: w.Write(t.text); break;
                    }
                }
            }
            w.Write(PrefsJson.Write(host.Services.Prefs.Snapshot()));
            w.Write(host.Services.Random.NextULong());
        }
        return Convert.ToHexString(SHA256.HashData(ms.ToArray()));
    }

    private static void Write(BinaryWriter w, params float[] values)
    {
        foreach (var v in values) w.Write(BitConverter.SingleToInt32Bits(v));
    }
}
