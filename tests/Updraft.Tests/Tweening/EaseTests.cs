/*
 * Checks the easing functions by properties and by fixed numbers. The property tests look at the
 * ends, the symmetry of in-out eases and the overshoot of back and elastic. The number tests
 * compare single points with values worked out from the formulas, which catches a wrong shape that
 * still has the right ends. The last test turns to EaseCurve, whose shape comes from keys instead
 * of a formula.
 */
using Updraft.Engine.Tweening;

namespace Updraft.Tests.Tweening;

public class EaseTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // Reads the enum itself, so a new Ease gets the end checks without an edit here; the
        // tables below name their eases by hand and need a row added.
        foreach (var ease in Enum.GetValues<Ease>()) data.Add(ease);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0f, Eases.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Eases.Evaluate(ease, 1f), 5);
        // Just inside the ends too, where a formula that only clamps would jump.
        Assert.Equal(0f, Eases.Evaluate(ease, 1e-6f), 2);
        // Two places leave room for steep ends: InCirc at 1 - 1e-6 is 1 - sqrt(2e-6), about
        // 0.9986, which still rounds to 1.00.
        Assert.Equal(1f, Eases.Evaluate(ease, 1f - 1e-6f), 2);
    }

    [Theory]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InOutQuart)]
    [InlineData(Ease.InOutQuint)]
    [InlineData(Ease.InOutExpo)]
    [InlineData(Ease.InOutCirc)]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.InOutElastic)]
    [InlineData(Ease.InOutBounce)]
    public void In_out_eases_are_symmetric_about_the_middle(Ease ease)
    {
        Assert.Equal(0.5f, Eases.Evaluate(ease, 0.5f), 4);
        // Mirrored points must add up to 1: InOutQuad gives 0.125 at 0.25 and 0.875 at 0.75. Both
        // calls use the same t, so the drift from adding 0.05 repeatedly does no harm.
        for (float t = 0.05f; t < 1f; t += 0.05f)
            Assert.Equal(1f, Eases.Evaluate(ease, t) + Eases.Evaluate(ease, 1f - t), 4);
    }

    /// <summary>
    /// The bounce value falls in the second arc: 7.5625 * (0.5 - 1.5/2.75)^2 + 0.75 = 0.765625.
    /// </summary>
    [Theory]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    public void Eases_follow_their_formula(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Eases.Evaluate(ease, t), 4);

    // Worked out apart from the code, in double precision, from each ease's formula: powers for
    // quad to quint, the exponential shifted to meet 0, back with overshoot 1.70158, elastic
    // with period 0.3, the usual four-arc bounce; out eases mirror in eases and in-out eases
    // join an in ease's two halves.
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.250000f, 0.7f, 0.700000f)]
    [InlineData(Ease.InSine, 0.25f, 0.076120f, 0.7f, 0.546010f)]
    [InlineData(Ease.OutSine, 0.25f, 0.382683f, 0.7f, 0.891007f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.146447f, 0.7f, 0.793893f)]
    [InlineData(Ease.InQuad, 0.25f, 0.062500f, 0.7f, 0.490000f)]
    [InlineData(Ease.OutQuad, 0.25f, 0.437500f, 0.7f, 0.910000f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125000f, 0.7f, 0.820000f)]
    [InlineData(Ease.InCubic, 0.25f, 0.015625f, 0.7f, 0.343000f)]
    [InlineData(Ease.OutCubic, 0.25f, 0.578125f, 0.7f, 0.973000f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.062500f, 0.7f, 0.892000f)]
    [InlineData(Ease.InQuart, 0.25f, 0.003906f, 0.7f, 0.240100f)]
    [InlineData(Ease.OutQuart, 0.25f, 0.683594f, 0.7f, 0.991900f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.031250f, 0.7f, 0.935200f)]
    [InlineData(Ease.InQuint, 0.25f, 0.000977f, 0.7f, 0.168070f)]
    [InlineData(Ease.OutQuint, 0.25f, 0.762695f, 0.7f, 0.997570f)]
    [InlineData(Ease.InOutQuint, 0.25f, 0.015625f, 0.7f, 0.961120f)]
    [InlineData(Ease.InExpo, 0.25f, 0.004552f, 0.7f, 0.124145f)]
    [InlineData(Ease.OutExpo, 0.25f, 0.824028f, 0.7f, 0.993157f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015152f, 0.7f, 0.969208f)]
    [InlineData(Ease.InCirc, 0.25f, 0.031754f, 0.7f, 0.285857f)]
    [InlineData(Ease.OutCirc, 0.25f, 0.661438f, 0.7f, 0.953939f)]
    [InlineData(Ease.InOutCirc, 0.25f, 0.066987f, 0.7f, 0.900000f)]
    [InlineData(Ease.InBack, 0.25f, -0.064137f, 0.7f, 0.092868f)]
    [InlineData(Ease.OutBack, 0.25f, 0.817410f, 0.7f, 1.080200f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.043849f, 0.7f, 1.014514f)]
    [InlineData(Ease.InElastic, 0.25f, -0.005524f, 0.7f, 0.125000f)]
    [InlineData(Ease.OutElastic, 0.25f, 0.911612f, 0.7f, 1.003906f)]
    [InlineData(Ease.InOutElastic, 0.25f, -0.007813f, 0.7f, 1.015625f)]
    [InlineData(Ease.InBounce, 0.25f, 0.027344f, 0.7f, 0.319375f)]
    [InlineData(Ease.OutBounce, 0.25f, 0.472656f, 0.7f, 0.930625f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.117188f, 0.7f, 0.955000f)]
    public void Every_ease_is_pinned_at_two_inner_points(Ease ease, float t1, float expected1, float t2, float expected2)
    {
        // Here the last argument is a tolerance, not a count of decimals as above. InOutBack at
        // 0.25 is half of InBack at 0.5, -0.087698 / 2 = -0.043849, so it keeps the same overshoot
        // constant.
        Assert.Equal(expected1, Eases.Evaluate(ease, t1), 1e-5f);
        Assert.Equal(expected2, Eases.Evaluate(ease, t2), 1e-5f);
    }

    [Fact]
    public void Back_and_elastic_overshoot_while_staying_anchored()
    {
        // By formula these are about 1.08, -0.047 and 1.25, far enough past the ends that rounding
        // can't decide the result.
        Assert.True(Eases.Evaluate(Ease.OutBack, 0.7f) > 1f);
        Assert.True(Eases.Evaluate(Ease.InBack, 0.2f) < 0f);
        Assert.True(Eases.Evaluate(Ease.OutElastic, 0.1f) > 1f);
    }

    [Fact]
    public void A_designer_curve_passes_through_its_keys_and_is_smooth_between()
    {
        var curve = new EaseCurve(new CurveKey(0, 0), new CurveKey(0.5f, 0.8f), new CurveKey(1, 1));
        Assert.Equal(0f, curve.Evaluate(0f), 5);
        Assert.Equal(0.8f, curve.Evaluate(0.5f), 5);
        Assert.Equal(1f, curve.Evaluate(1f), 5);
        float quarter = curve.Evaluate(0.25f);
        // A straight line to the middle key would give 0.4 here; the wide range leaves the
        // tangents free and only rules out a large swing.
        Assert.InRange(quarter, 0.1f, 0.7f);
        Assert.Equal(0.5f, EaseCurve.Linear.Evaluate(0.5f), 4);
    }
}
