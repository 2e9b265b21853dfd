/*
 * Checks Easing.Evaluate for each member of EaseCurve: exact ends, symmetry within a family, known
 * values and overshoot. Two methods feed the theories from the enum itself, so a curve added to it
 * gets the end checks without edits here. Evaluate is called as a plain function, so there is no
 * set-up or shared state.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class EasingTests
{
    public static TheoryData<EaseCurve> AllCurves()
    {
        var data = new TheoryData<EaseCurve>();
        foreach (var c in Enum.GetValues<EaseCurve>()) data.Add(c);
        return data;
    }

    /// <summary>Each family's In, Out and InOut, in that order after Linear.</summary>
    public static TheoryData<EaseCurve, EaseCurve, EaseCurve> Families()
    {
        var data = new TheoryData<EaseCurve, EaseCurve, EaseCurve>();
        // Stepping by 3 works only while each family's members are consecutive in the enum. A
        // family placed after Bounce would not be covered until the upper bound moves.
        for (var c = EaseCurve.SineIn; c <= EaseCurve.BounceIn; c += 3) data.Add(c, c + 1, c + 2);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllCurves))]
    public void Every_curve_starts_at_zero_ends_at_one_and_clamps_outside(EaseCurve curve)
    {
        // These checks have no tolerance, because a tween must land exactly on its end value. NaN
        // counts as the start.
        Assert.Equal(0f, Easing.Evaluate(curve, 0f));
        Assert.Equal(1f, Easing.Evaluate(curve, 1f));
        Assert.Equal(0f, Easing.Evaluate(curve, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(curve, 1.5f));
        Assert.Equal(0f, Easing.Evaluate(curve, float.NaN));
    }

    [Theory]
    [MemberData(nameof(Families))]
    public void Out_mirrors_in_and_in_out_is_point_symmetric(EaseCurve @in, EaseCurve @out, EaseCurve inOut)
    {
        for (int i = 1; i < 40; i++)
        {
            float t = i / 40f;
            // Out is In turned round in both directions: QuadOut at 0.5 is 1 - 0.25 = 0.75.
            Assert.Equal(1f - Easing.Evaluate(@in, 1f - t), Easing.Evaluate(@out, t), 4);
            // Points equally far from the middle add up to 1, which also forces 0.5 at the centre.
            Assert.Equal(1f, Easing.Evaluate(inOut, t) + Easing.Evaluate(inOut, 1f - t), 4);
        }
        Assert.Equal(0.5f, Easing.Evaluate(inOut, 0.5f), 4);
    }

    /// <summary>
    /// The rows follow from the formulas, for example 16 * 0.25^5 = 0.015625 for QuintInOut and 1 -
    /// 2^-5 = 0.96875 for ExpoOut. BackIn is negative because it first pulls back below the start.
    /// </summary>
    [Theory]
    [InlineData(EaseCurve.Linear, 0.3f, 0.3f)]
    [InlineData(EaseCurve.SineIn, 0.5f, 0.2928932f)]
    [InlineData(EaseCurve.QuadOut, 0.5f, 0.75f)]
    [InlineData(EaseCurve.QuadInOut, 0.25f, 0.125f)]
    [InlineData(EaseCurve.CubicOut, 0.5f, 0.875f)]
    [InlineData(EaseCurve.QuartIn, 0.5f, 0.0625f)]
    [InlineData(EaseCurve.QuintInOut, 0.25f, 0.015625f)]
    [InlineData(EaseCurve.ExpoOut, 0.5f, 0.96875f)]
    [InlineData(EaseCurve.ExpoInOut, 0.25f, 0.015625f)]
    [InlineData(EaseCurve.CircIn, 0.5f, 0.1339746f)]
    [InlineData(EaseCurve.BounceOut, 0.5f, 0.765625f)]
    [InlineData(EaseCurve.BackIn, 0.5f, -0.0876975f)]
    public void Curves_take_their_textbook_values(EaseCurve curve, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(curve, t), 5);
    }

    [Theory]
    [InlineData(EaseCurve.BackOut)]
    [InlineData(EaseCurve.ElasticOut)]
    public void Overshooting_curves_pass_beyond_the_end_before_settling(EaseCurve curve)
    {
        float max = 0f;
        // Sampling in steps of 0.01 finds the peak closely enough for the 1.05 limit.
        for (int i = 0; i <= 100; i++) max = MathF.Max(max, Easing.Evaluate(curve, i / 100f));
        Assert.True(max > 1.05f, $"{curve} peaks at {max}");
    }
}
