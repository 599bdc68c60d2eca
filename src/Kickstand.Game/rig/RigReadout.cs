using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;

namespace Kickstand.Game.Rig;

/// <summary>
/// The figures on the rig's tachometer: the gear the controller has set and the revs, shown as
/// engine speed (50 to a rev, in hundreds), so a player sees the shifts the needle makes.
/// </summary>
public sealed class RigReadout : Component, IFrame
{
    public TouchButtonTalk? rig;
    public Text? gear, revs;

    public const int RpmPerRev = 50;

    public void Update()
    {
        if (rig == null || rig.Destroyed) return;
        if (gear != null) gear.text = GearText(rig.expertmode == 1 ? rig.realvaihe : rig.vaihe);
        if (revs != null) revs.text = RpmText(rig.mytime2);
    }

    public static string GearText(int gear) => "gear " + gear;

    /// <summary>Engine speed in hundreds: revs 150 read "7500 rpm"; none below zero.</summary>
    public static string RpmText(float revs) => (Math.Max(0, (int)MathF.Round(revs * RpmPerRev / 100f)) * 100) + " rpm";
}
