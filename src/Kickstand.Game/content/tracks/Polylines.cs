using System.Numerics;
using Kickstand.Engine.Mathematics;

namespace Kickstand.Game.Content.Tracks;

/// <summary>Lines through the ground plane that riders follow.</summary>
internal static class Polylines
{
    /// <summary>
    /// Corner cutting (Chaikin), <paramref name="passes"/> times: each corner becomes two, a quarter
    /// of the way along its sides, so the line rounds its bends the way a rider does. The ends stay.
    /// </summary>
    public static List<Vector3> CutCorners(IReadOnlyList<Vector3> line, int passes)
    {
        var result = line.ToList();
        for (int pass = 0; pass < passes; pass++)
        {
            var cut = new List<Vector3> { result[0] };
            for (int i = 0; i + 1 < result.Count; i++)
            {
                cut.Add(ScalarMath.Lerp(result[i], result[i + 1], 0.25f));
                cut.Add(ScalarMath.Lerp(result[i], result[i + 1], 0.75f));
            }
            cut.Add(result[^1]);
            result = cut;
        }
        return result;
    }
}
