using Kickstand.Engine.Physics2D;
using Kickstand.Engine.Scenes;
using Kickstand.Game.Rig;

namespace Kickstand.Game.World;

/// <summary>A body part of the rig's rider: its first touch of the ground makes the rider fall.</summary>
public sealed class ragdoll : Component, IContactHandler2D
{
    public void OnContactBegin2D(Contact2D contact)
    {
        if (contact.OtherTag != GroundContacts.Ground) return;
        Scene.Find("katumies")?.GetComponent<katumies>()?.kaatuuny();
    }
}
