using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Time;
using Kickstand.Game.State;

namespace Kickstand.Game.Content.Tracks;

/// <summary>
/// The jump track at dusk: a concrete strip of kickers, table tops and step-downs of growing
/// size, each kicker followed by a landing slope, and a mega ramp at the end.
/// </summary>
internal static class Jumpy
{
    /// <summary>Points of the wheelie challenge: on the flats between the kickers and on the grass beside them.</summary>
    private static readonly Vector3[] ChallengePoints =
    {
        new(275, 0, -10), new(376, 0, 10), new(150, 0, -10), new(482, 0, -10), new(240, 0, 10),
    };

    public static GameObject Build(string name)
    {
        var b = new TrackBuilder(name, new Vector3(31.5f, 66.1f, -189));
        b.Root.AddComponent<TrackLook>().style = Looks.Dusk;
        var rng = new Rng(111);
        Scenery.Ground(b, Surfaces.DarkGrass, SurfaceTags.Grass, -500, 2600, -600, 600);
        Scenery.Road(b, new Vector3(-60, 0, 0), new Vector3(2200, 0, 0), 16, lanes: 1, surface: Surfaces.Concrete);
        float x = 120;
        for (int i = 0; i < 12; i++)
        {
            float h = 2f + i * 0.45f;
            float kicker = 8 + i * 0.6f;
            float gap = 12 + i * 2.5f;
            Scenery.Ramp(b, new Vector3(x, 0, 0), 0, kicker, h, 10);
            // Landing: a down slope from the kicker's height, so landings are smooth.
            float landing = h * 5;
            Scenery.Ramp(b, new Vector3(x + kicker + gap + landing, 0, 0), 180, landing, h * 0.9f, 12);
            x += kicker + gap + landing + 60;
        }
        Scenery.Ramp(b, new Vector3(x, 0, 0), 0, 24, 10, 12);
        WheelieGate.Place(b, new Vector3(30, 0, 0), 0, 16, new Vector3(180, 0, 0), ChallengePoints);
        Scenery.Gate(b, new Vector3(x + 140, 0, 0), Quaternion.Identity, 0, 16, Surfaces.Checker, Color.White);
        for (int i = 0; i < 80; i++)
        {
            var at = new Vector3(rng.Range(-200f, 2400f), 0, (rng.Value < 0.5f ? -1 : 1) * rng.Range(20f, 300f));
            Scenery.Tree(b, at, rng.Range(3f, 7f), conifer: true, solid: false);
        }
        for (float lx = 0; lx < 2200; lx += 60)
            foreach (var z in new[] { -10f, 10f })
                Scenery.Lamp(b, new Vector3(lx, 0, z), z < 0 ? 90 : -90);
        Countryside.Horizon(b, rng, Surfaces.DarkGrass, Surfaces.Rock);
        return b.Finish();
    }
}
