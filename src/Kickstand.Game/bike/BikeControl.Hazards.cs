using Kickstand.Engine.Physics;
using Kickstand.Engine.Scenes;
using Kickstand.Game.Bike.Hazards;
using Kickstand.Game.Common;

namespace Kickstand.Game.Bike;

// What ends a ride: over-rotation, a sudden stop, dangerous ground, sliding off the road, and the
// finish line of the numbered levels. Also the ramps and the time-attack gates.
public partial class BikeControl : ITriggerHandler
{
    /// <summary>A finish line is crossed once per ride: both wheels and every later step still touch it.</summary>
    [NonCloned] private bool _finished;

    partial void OverRotationCheck()
    {
        if (HazardRules.OverRotated(Wheelie, onflyy)) RiderFalls();
    }

    /// <summary>Every 0.1 s: a big loss of speed since the last check means the bike hit something.</summary>
    public void speedcheck()
    {
        if (Riding && HazardRules.SuddenStop(oldpeed, speed)) RiderFalls();
        oldpeed = speed;
    }

    partial void SuddenStopCheck() => speedcheck();

    partial void SurfaceHazardContact(int wheelIndex, WheelHit hit)
    {
        if (hit.collider == null) return;
        string tag = hit.collider.GameObject.Tag;
        string wheelName = wheels[wheelIndex].collider.GameObject.Name;
        bool front = wheelName == "WheelFront" + ColliderSuffix;
        bool rear = wheelName == "WheelBack" + ColliderSuffix;

        if (HazardRules.SurfaceFalls(tag, front, maa, suttaa == 1)) RiderFalls();
        if (tag == HazardTable.Ramp && rear) onflyy = 1;
        if (tag == HazardTable.Finish && LevelSeries.Of(maa) is { } series) CrossFinish(series);
    }

    partial void SideslipCrashCheck(HitGround surface, WheelHit hit)
    {
        if (Riding && HazardRules.Sideslips(hit.sidewaysSlip, speed, !IsStreet(surface.tag))) RiderFalls();
    }

    /// <summary>Finishing a numbered level opens the next one and ends the ride as a success.</summary>
    private void CrossFinish(LevelSeries series)
    {
        if (_finished) return;
        _finished = true;
        Fanfare();
        var prefs = Scene.Prefs;
        var (unlocked, next) = FinishLine.Finish(series, prefs.GetInt(Keys.Maa), prefs.ReadBetween(series.Key, 0, series.Last));
        if (unlocked is { } u) prefs.SetInt(series.Key, u);
        prefs.SetInt(Keys.Maa, next);
        if (Scene.Find("nextlevelwindow") is { } window) window.LocalPosition = new(0, -20, 0);
        RiderFalls(goal: true);
    }

    /// <summary>Time-attack checkpoints and the wheelie challenge answer the bike passing their gates.</summary>
    public void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag == HazardTable.TimeAttack) other.GameObject.SendMessage("hitnow");
    }
}
