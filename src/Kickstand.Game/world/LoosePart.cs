using Kickstand.Engine.Physics2D;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;
using Kickstand.Game.Common;
using Kickstand.Game.Rig;
using Kickstand.Game.State;

namespace Kickstand.Game.World;

/// <summary>
/// What the number plate and the tail light share: knocked off, a part turns from a trigger on the
/// moped into a loose solid body on the track, pays its bonus with a pop-up and counts itself in
/// the store; a hundred steps later it is gone.
/// </summary>
internal static class LoosePart
{
    public const int StepsLoose = 100;

    public static void KnockOff(Component part, int maa)
    {
        var scene = part.Scene;
        var o = part.GameObject;
        if (o.GetComponent<Rigidbody2D>() == null)
        {
            var body = o.AddComponent<Rigidbody2D>();
            body.mass = 0.2f;
            body.gravityScale = RigTuning.Gravity;
        }
        foreach (var c in o.GetComponents<Collider2D>()) c.isTrigger = false;
        o.SetParent(SideViewMode.Bottom(scene, maa), keepWorld: true);
    }

    /// <summary>Adds the bonus to "coins", shows the balance as a whole number and places the pop-up.</summary>
    public static int Pay(Scene scene, int amount, Action<bikespawn> popup)
    {
        int coins = scene.Prefs.AddCoins(amount);
        if (scene.Find("coins")?.GetComponent<Text>() is { } label) label.text = NumberFormat.Whole(coins);
        if (scene.Find("bikespawn")?.GetComponent<bikespawn>() is { } spawn)
        {
            spawn.coins = amount;
            popup(spawn);
        }
        return coins;
    }

    /// <summary>Adds one to a stored count and returns it.</summary>
    public static int Count(Scene scene, string key)
    {
        int n = StoredValues.Add(scene.Prefs.ReadCount(key), 1);
        scene.Prefs.SetInt(key, n);
        return n;
    }

    /// <summary>One step of a loose part's countdown; removes it past the last step.</summary>
    public static float Tick(Component part, float steps)
    {
        if (++steps > StepsLoose) part.Scene.Destroy(part.GameObject);
        return steps;
    }
}
