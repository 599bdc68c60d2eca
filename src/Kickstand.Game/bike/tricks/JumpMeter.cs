using Kickstand.Engine.Mathematics;

namespace Kickstand.Game.Bike.Tricks;

public enum JumpPhase { None, Flying, Landed }

/// <summary>
/// Measures a jump while both wheels are off the ground at speed. A jump counts once past 20 metres;
/// a shorter one keeps its length for the next time the bike leaves the ground.
/// </summary>
public static class JumpMeter
{
    /// <returns>Flying while in the air at speed; Landed when a counted jump ends (wheels down or too slow).</returns>
    public static JumpPhase Step(ref float length, ref int jumping, bool frontGrounded, bool rearGrounded, float speed)
    {
        if (!frontGrounded && !rearGrounded && speed > TrickTable.JumpMinSpeed)
        {
            length += speed * TrickTable.MetresPerSpeedStep;
            if (length > TrickTable.JumpOpenMetres) jumping = 1;
            return JumpPhase.Flying;
        }
        return jumping == 1 ? JumpPhase.Landed : JumpPhase.None;
    }

    /// <summary>A landed jump pays a coin a metre; its length rounded is also what the record keeps.</summary>
    public static int Coins(float length) => Mathx.RoundToInt(length);
}
