using Kickstand.Engine.Physics2D;
using Kickstand.Engine.Scenes;
using Kickstand.Game.Audio;

namespace Kickstand.Game.World;

/// <summary>
/// A passenger "katumies2" riding behind the rig's rider, held to the moped by a spring and a
/// hinge. His first collision lets him go: he falls off heavier, the rear tyre takes his weight,
/// and he is gone a hundred steps later.
/// </summary>
public sealed class kyytilainen : Component, IStep, IContactHandler2D
{
    public int kerran;
    public float mytime;

    public const string ObjectName = "katumies2";
    public const float FallenGravity = 3f, FallenMass = 3f;
    public const int StepsAfterRelease = 100;

    public void OnContactBegin2D(Contact2D contact)
    {
        if (kerran == 1) return;
        kerran = 1;
        Scene.Find("sound1")?.GetComponent<sound1>()?.soitaennatys();
        if (Scene.Find("mopo") is { } mopo)
            foreach (var joint in mopo.GetComponents<Joint2D>().ToArray())
                if (joint is SpringJoint2D or HingeJoint2D && joint.connectedBody is { Destroyed: false } held && held.GameObject.Name == ObjectName)
                    Scene.Destroy(joint);
        if (GetComponent<Rigidbody2D>() is { } own)
        {
            own.gravityScale = FallenGravity;
            own.mass = FallenMass;
        }
        if (Scene.Find("takarengas")?.GetComponent<Rigidbody2D>() is { } rear) rear.mass = FallenMass;
        GameObject.SetParent(Scene.Find("Bottom") ?? Scene.Find("Bottom2"), keepWorld: true);
    }

    public void FixedUpdate()
    {
        if (kerran == 1 && ++mytime > StepsAfterRelease) Scene.Destroy(GameObject);
    }
}
