using System.Collections;
using System.Numerics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Time;

namespace Kickstand.Game.Modes;

// The ghost that replays the record lap, and the rider's gap to it on the HUD.
public sealed partial class timeattack
{
    /// <summary>Share of the way to its next sample the ghost covers each frame, at 60 frames a second.</summary>
    public const float GhostFollow = 0.03f;
    /// <summary>How long a checkpoint's split stays on the HUD.</summary>
    public const float SplitSeconds = 3f;

    private static readonly Color Ahead = Color.Hex(0x4ee06b), Behind = Color.Hex(0xff5a4a);

    [NonCloned] private LapGap _gap = new();
    [NonCloned] private float _splitShownAt = float.NegativeInfinity;

    /// <summary>
    /// A second after set-up: the bike body and the ghost; a ghost with a lap to ride waits where
    /// its lap began, facing its way. (A fixed step off the bike put it between the bike and the
    /// chase camera on tracks that run along z, where it filled the screen.)
    /// </summary>
    public IEnumerator findparts()
    {
        yield return new WaitForSeconds(1f);
        // The moped's root carries its rigid body and pose; a part named "Body" is used where a moped has one.
        mopo = Scene.Find("Body") ?? Scene.Find("mopo");
        ghostt = Scene.Find("ghost");
        if (ennatyspaikat.Count > 0 && ghostt != null && mopo != null)
        {
            ghostt.Position = ennatyspaikat[0];
            ghostt.Rotation = ennatysasennot[0];
        }
    }

    private void LoadGhostPath()
    {
        (ennatyspaikat, ennatysasennot) = GhostPath.Load(Scene.Prefs, maa, course, out var problem);
        if (problem != null) Console.Error.WriteLine($"kickstand: the ghost lap of track {maa} is not replayed: {problem}");
        _gap.Restart(ennatyspaikat);
    }

    /// <summary>
    /// The ghost trails the record lap, aiming one sample ahead of the lap under way. The share it
    /// closes each frame is scaled to the frame's length, so it rides the same on any screen rate.
    /// </summary>
    private void ReplayGhost()
    {
        if (ghostt == null || ennatyspaikat.Count == 0 || laskurii + 1 >= ennatyspaikat.Count) return;
        if (laskurii == 0)
        {
            ghostt.Position = ennatyspaikat[0];
            return;
        }
        float share = 1f - MathF.Pow(1f - GhostFollow, Time.DeltaTime * 60f);
        ghostt.Position = SlerpFromOrigin(ghostt.Position, ennatyspaikat[laskurii + 1], share);
        ghostt.Rotation = Quaternion.Slerp(ghostt.Rotation, ennatysasennot[laskurii + 1], share);
    }

    /// <summary>Positions as vectors from the world origin: the direction turns and the length blends.</summary>
    internal static Vector3 SlerpFromOrigin(Vector3 from, Vector3 to, float t)
    {
        float la = from.Length(), lb = to.Length();
        if (la < 1e-5f || lb < 1e-5f) return ScalarMath.Lerp(from, to, t);
        var a = from / la; var b = to / lb;
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f));
        var direction = angle < 1e-5f ? a : (MathF.Sin((1 - t) * angle) * a + MathF.Sin(t * angle) * b) / MathF.Sin(angle);
        return Vector3.Normalize(direction) * (la + (lb - la) * t);
    }

    /// <summary>The live gap to the record lap beside the lap clock: green ahead, red behind, nothing off the line.</summary>
    private void ShowGap()
    {
        if (Scene.Find(LapTexts.GapLabel)?.GetComponent<Text>() is not { } label) return;
        float? behind = mopo == null ? null : _gap.Behind(mopo.Position, time);
        label.text = behind is { } b ? LapTexts.Gap(b) : "";
        if (behind is { } c) label.color = c <= 0 ? Ahead : Behind;
        if (Time.TimeSinceLevelLoad - _splitShownAt > SplitSeconds) SetLabel(LapTexts.SplitLabel, "");
    }

    /// <summary>A checkpoint's split: the lap time there, and against the record lap at the same point.</summary>
    private void ShowSplit()
    {
        if (Scene.Find(LapTexts.SplitLabel)?.GetComponent<Text>() is not { } label) return;
        float? behind = mopo == null ? null : _gap.Behind(mopo.Position, time);
        label.text = LapTexts.Split(checkpoint, time, behind);
        label.color = behind is { } b ? (b <= 0 ? Ahead : Behind) : Color.White;
        _splitShownAt = Time.TimeSinceLevelLoad;
    }
}
