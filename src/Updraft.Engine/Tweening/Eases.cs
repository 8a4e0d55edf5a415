/*
 * Maps a tween's progress to its eased value with pure functions that share no state. Evaluate
 * settles both ends first, then picks a formula by ease. Most out and in-out shapes have no
 * formula of their own: Out and InOut call back into Evaluate with the matching in ease, so
 * changing an in formula changes those too. Back and elastic shapes leave the 0 to 1 range on the
 * way.
 */
namespace Updraft.Engine.Tweening;

/// The eases as functions of progress t in [0, 1]; each returns 0 at 0 and 1 at 1.
public static class Eases
{
    /// <summary>
    /// Sets how far InBack dips below 0 before rising: about -0.1, near t = 0.42.
    /// </summary>
    const float BackOvershoot = 1.70158f;
    const float ElasticPeriod = 0.3f;

    public static float Evaluate(Ease ease, float t)
    {
        // Keeps the ends exact: the InElastic formula alone would give about -0.0005 at 0.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Unset:
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return InOut(Ease.InQuad, t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return Out(Ease.InCubic, t);
            case Ease.InOutCubic: return InOut(Ease.InCubic, t);
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: return Out(Ease.InQuart, t);
            case Ease.InOutQuart: return InOut(Ease.InQuart, t);
            case Ease.InQuint: return t * t * t * t * t;
            case Ease.OutQuint: return Out(Ease.InQuint, t);
            case Ease.InOutQuint: return InOut(Ease.InQuint, t);
            // The exponential is shifted so it meets 0 exactly instead of 2^-10.
            case Ease.InExpo: return (MathF.Pow(2f, 10f * t - 10f) - 0.0009765625f) / (1f - 0.0009765625f);
            case Ease.OutExpo: return Out(Ease.InExpo, t);
            case Ease.InOutExpo: return InOut(Ease.InExpo, t);
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return Out(Ease.InCirc, t);
            case Ease.InOutCirc: return InOut(Ease.InCirc, t);
            case Ease.InBack: return t * t * ((BackOvershoot + 1f) * t - BackOvershoot);
            case Ease.OutBack: return Out(Ease.InBack, t);
            case Ease.InOutBack: return InOut(Ease.InBack, t);
            case Ease.InElastic: return InElastic(t);
            case Ease.OutElastic: return Out(Ease.InElastic, t);
            case Ease.InOutElastic: return InOut(Ease.InElastic, t);
            // Bounce is written as an out shape, so here the in ease is the mirrored one.
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return InOut(Ease.InBounce, t);
            default: throw new ArgumentOutOfRangeException(nameof(ease), ease, null);
        }
    }

    // Every out ease mirrors its in ease, and every in-out ease joins the two halves, so the
    // three always agree and in-out is symmetric by construction.
    static float Out(Ease inEase, float t) => 1f - Evaluate(inEase, 1f - t);

    /// <summary>
    /// InOutQuad at 0.75 takes InQuad(0.5) = 0.25, halves it and subtracts from 1, giving 0.875.
    /// </summary>
    static float InOut(Ease inEase, float t) =>
        t < 0.5f ? Evaluate(inEase, t * 2f) / 2f : 1f - Evaluate(inEase, (1f - t) * 2f) / 2f;

    static float InElastic(float t)
    {
        // A quarter-period shift puts the sine at -1 when u is 0, so the negated result ends on 1.
        const float s = ElasticPeriod / 4f;
        float u = t - 1f;
        return -(MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * (2f * MathF.PI) / ElasticPeriod));
    }

    static float OutBounce(float t)
    {
        // n is d squared, so the first arc reaches exactly 1 at t = 1/d.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        // Re-centres t on the arc's lowest point, 0.75: t = 0.5 becomes about -0.045 and gives
        // about 0.766.
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
