using Kickstand.Engine.Physics2D;
using Kickstand.Engine.Time;

namespace Kickstand.Game.Rig;

/// <summary>
/// The verdict on a tyre coming down after a wheelie or endo of more than 10 m: m is how hard it
/// came down (the contact's speed less the tyre's own travel), s the steps of a running stunt.
/// </summary>
public static class LandingGrade
{
    public const float Perfect = 0.6f, FrontLimit = 1f, RearLimit = 1.5f;
    public const string Crash = "Crash!!";

    private static readonly string[] FrontPerfect = { "Perfect landing!", "Like a glove!", "Like a PRO!" };
    private static readonly string[] RearPerfect = { "Perfect landing!", "Like a glove!", "5/5!" };
    private static readonly string[] Soft = { "Soft landing!", "Nice landing!", "Good landing!" };
    private static readonly string[] Hard = { "OUCH!", "CAREFUL!" };

    /// <summary>The text, or null for none (m exactly at the limit); <c>Hard</c> says whether it was a hard landing.</summary>
    public static (string? Text, bool Hard) Grade(bool front, float m, float s, Rng random)
    {
        float limit = front ? FrontLimit : RearLimit;
        if (s == 0f)
        {
            if (m < Perfect) return (Pick(front ? FrontPerfect : RearPerfect, random), false);
            if (m < limit) return (Pick(Soft, random), false);
            if (m > limit) return (Pick(Hard, random), true);
            return (null, false);
        }
        return s > 0f ? (Crash, false) : (null, false);
    }

    private static string Pick(string[] texts, Rng random) => texts[random.Range(0, texts.Length)];

    /// <summary>How hard a tyre came down: the contact's speed less the tyre's travel along x.</summary>
    public static float Impact(Contact2D contact, Rigidbody2D? tyre) =>
        contact.RelativeVelocity.Length() - (tyre?.velocity.X ?? 0f);
}
