/*
 * Checks the wheel friction curve at known points, for flatness at its two joins, and for its
 * direction in between. One shared curve serves the three tests.
 */
using Kickstand.Engine.Physics;

namespace Kickstand.Tests.Engine.Physics;

public class FrictionCurveTests
{
    /// <summary>
    /// With a stiffness of 2 the peak is 1 × 2 = 2 at slip 0.4 and the tail 0.5 × 2 = 1 from slip
    /// 0.8.
    /// </summary>
    private static readonly WheelFrictionCurve Curve = new()
    {
        extremumSlip = 0.4f, extremumValue = 1f, asymptoteSlip = 0.8f, asymptoteValue = 0.5f, stiffness = 2f,
    };

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.4f, 2f)]      // the extremum, scaled by the stiffness
    [InlineData(-0.4f, -2f)]    // the sign follows the slip
    [InlineData(0.6f, 1.5f)]    // half way down to the asymptote
    [InlineData(0.8f, 1f)]
    [InlineData(5f, 1f)]        // flat beyond
    public void The_curve_passes_through_its_points(float slip, float factor) =>
        Assert.Equal(factor, Curve.Evaluate(slip), 4);

    [Theory]
    [InlineData(0.4f)]
    [InlineData(0.8f)]
    public void The_curve_is_flat_at_the_extremum_and_the_asymptote(float slip)
    {
        const float h = 1e-3f;
        // A straight fall from 2 to 1 over 0.4 of slip would change by 0.0025 within one h, so a
        // curve with a corner here fails.
        Assert.True(MathF.Abs(Curve.Evaluate(slip + h) - Curve.Evaluate(slip - h)) < 1e-3f);
    }

    [Fact]
    public void The_curve_rises_to_the_extremum_and_falls_to_the_asymptote()
    {
        for (int i = 0; i < 39; i++) Assert.True(Curve.Evaluate((i + 1) * 0.01f) > Curve.Evaluate(i * 0.01f), $"at {i}");
        // Both loops stop a step short of the flat points, where neighbouring values are nearly
        // equal.
        for (int i = 41; i < 79; i++) Assert.True(Curve.Evaluate((i + 1) * 0.01f) < Curve.Evaluate(i * 0.01f), $"at {i}");
    }
}
