using Updraft.Engine.Tweening;

namespace Updraft.Tests.Tweening;

public class EaseTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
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
        Assert.Equal(1f, Eases.Evaluate(ease, 1f - 1e-6f), 2);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void In_out_eases_are_symmetric_about_the_middle(Ease ease)
    {
        if (!ease.ToString().StartsWith("InOut", StringComparison.Ordinal)) return;
        Assert.Equal(0.5f, Eases.Evaluate(ease, 0.5f), 4);
        for (float t = 0.05f; t < 1f; t += 0.05f)
            Assert.Equal(1f, Eases.Evaluate(ease, t) + Eases.Evaluate(ease, 1f - t), 4);
    }

    [Theory]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    public void Eases_follow_their_formula(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Eases.Evaluate(ease, t), 4);

    [Fact]
    public void Back_and_elastic_overshoot_while_staying_anchored()
    {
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
        Assert.InRange(quarter, 0.1f, 0.7f);
        Assert.Equal(0.5f, EaseCurve.Linear.Evaluate(0.5f), 4);
    }
}
