using Kickstand.Engine.Scenes;

namespace Kickstand.Game.Modes;

/// <summary>
/// One lap line of a time-attack track, a trigger tagged "timeattack": the start/finish line
/// (<see cref="isgoal"/> 1) or an intermediate checkpoint. Passes the bike's crossing to the lap
/// controller on "Mapwood".
/// </summary>
public sealed class checkpoints : Component
{
    public int isgoal;

    public void hitnow()
    {
        if (Scene.Find("Mapwood")?.GetComponent<timeattack>() is not { } race) return;
        if (isgoal != 0) race.startrace();
        else race.checkpointnow();
    }
}
