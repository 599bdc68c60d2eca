namespace Kickstand.Game.Bike;

// The bike once its rider has fallen: a wreck. Nothing pushes it, the pedals are let go, and no
// trick is measured or paid until the scene reloads, also after the rider has been put back on it.
public partial class BikeControl
{
    /// <summary>1 once the rider has fallen; the ride is over until the scene reloads.</summary>
    public int fallen;

    /// <summary>The bike is ridden: its rider has not fallen and it has not crashed.</summary>
    private bool Riding => fallen == 0 && !crash;

    /// <summary>
    /// The rider has fallen (the rider calls this once, before the day's missions are stored): a
    /// wheelie still open is closed and paid now; a jump, endo, drift or stunt that ends in the fall
    /// earns nothing.
    /// </summary>
    public void riderfell()
    {
        if (fallen == 1) return;
        fallen = 1;
        accelFwd = 0f;
        accelBack = 0f;
        shift = false;
        shift2 = false;
        stunt = 0;
        if (eturengasoliylhaal == 1)
        {
            eturengasoliylhaal = 0;
            EndWheelie();
        }
        mytime = 0f;
        hyppaa = 0;
        hyppypituuslaskuri = 0f;
        takaengasoliylhaal = 0;
        mytime2 = 0f;
        suttaa = 0;
        suttas = 0;
        suttauslaskuri = 0f;
        suttauslaskuri2 = 0f;
        ShowText(landingtext, "");
    }
}
