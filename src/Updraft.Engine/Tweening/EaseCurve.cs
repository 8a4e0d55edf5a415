namespace Updraft.Engine.Tweening;

/// A designer-drawn curve used as an ease: cubic Hermite segments through its keys. Times are
/// usually 0 to 1; a tween reads it at its progress, so the keys' span is stretched to fit.
/// Without tangents the keys give a curve that eases in and out of each one.
public sealed class EaseCurve
{
    readonly CurveKey[] _keys;

    public EaseCurve(params CurveKey[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        _keys = (CurveKey[])keys.Clone();
        Array.Sort(_keys, (a, b) => a.Time.CompareTo(b.Time));
    }

    public static EaseCurve Linear { get; } = new(new CurveKey(0, 0, 1, 1), new CurveKey(1, 1, 1, 1));

    public ReadOnlySpan<CurveKey> Keys => _keys;

    /// The curve at <paramref name="progress"/> (0 to 1) of the keys' span.
    public float Evaluate(float progress)
    {
        var keys = _keys;
        float start = keys[0].Time, end = keys[^1].Time;
        float time = start + (end - start) * Math.Clamp(progress, 0f, 1f);
        if (time <= start) return keys[0].Value;
        if (time >= end) return keys[^1].Value;
        int i = 1;
        while (keys[i].Time < time) i++;
        ref readonly var a = ref keys[i - 1];
        ref readonly var b = ref keys[i];
        float span = b.Time - a.Time;
        if (span <= 0f) return b.Value;
        float t = (time - a.Time) / span;
        float t2 = t * t, t3 = t2 * t;
        return (2 * t3 - 3 * t2 + 1) * a.Value
             + (t3 - 2 * t2 + t) * span * a.OutTangent
             + (-2 * t3 + 3 * t2) * b.Value
             + (t3 - t2) * span * b.InTangent;
    }
}
