using System.Numerics;

namespace Updraft.Engine.Tweening;

/// Turns a list of points into the polyline a path tween walks: the points themselves for a
/// straight path, or <c>resolution</c> samples per segment of a Catmull-Rom curve, which passes
/// through every point. The ends repeat their point as the missing outer control point.
public static class PathCurve
{
    public const int DefaultResolution = 10;

    public static int SampleCount(int points, PathKind kind, int resolution) =>
        points < 2 || kind == PathKind.Linear ? points : (points - 1) * Math.Max(1, resolution) + 1;

    /// Fills <paramref name="samples"/> (at least SampleCount long) and returns the count.
    public static int Sample(ReadOnlySpan<Vector2> points, PathKind kind, int resolution, Span<Vector2> samples)
    {
        int count = SampleCount(points.Length, kind, resolution);
        if (kind == PathKind.Linear || points.Length < 2)
        {
            points.CopyTo(samples);
            return count;
        }
        resolution = Math.Max(1, resolution);
        int n = 0;
        for (int i = 0; i < points.Length - 1; i++)
        {
            var p0 = points[Math.Max(i - 1, 0)];
            var p1 = points[i];
            var p2 = points[i + 1];
            var p3 = points[Math.Min(i + 2, points.Length - 1)];
            samples[n++] = p1;
            for (int s = 1; s < resolution; s++) samples[n++] = CatmullRom(p0, p1, p2, p3, s / (float)resolution);
        }
        samples[n++] = points[^1];
        return n;
    }

    public static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    /// Writes each sample's distance along the polyline and returns the whole length.
    public static float Measure(ReadOnlySpan<Vector2> samples, Span<float> distances)
    {
        float total = 0f;
        if (samples.Length > 0) distances[0] = 0f;
        for (int i = 1; i < samples.Length; i++)
        {
            total += Vector2.Distance(samples[i - 1], samples[i]);
            distances[i] = total;
        }
        return total;
    }

    /// The length of the curve through <paramref name="points"/>, as a path tween would walk it.
    public static float Length(ReadOnlySpan<Vector2> points, PathKind kind, int resolution = DefaultResolution)
    {
        var samples = new Vector2[SampleCount(points.Length, kind, resolution)];
        int count = Sample(points, kind, resolution, samples);
        return Measure(samples.AsSpan(0, count), new float[count]);
    }

    /// The point at <paramref name="distance"/> along a measured polyline, and its direction there.
    public static Vector2 At(ReadOnlySpan<Vector2> samples, ReadOnlySpan<float> distances, float distance, out Vector2 direction)
    {
        direction = Vector2.Zero;
        if (samples.Length == 0) return Vector2.Zero;
        if (samples.Length == 1) return samples[0];
        int hi = distances.BinarySearch(distance);
        if (hi < 0) hi = ~hi;
        hi = Math.Clamp(hi, 1, samples.Length - 1);
        // Skip zero-length pieces so the direction is always defined where the path moves.
        while (hi < samples.Length - 1 && distances[hi] == distances[hi - 1]) hi++;
        var a = samples[hi - 1];
        var b = samples[hi];
        float span = distances[hi] - distances[hi - 1];
        float f = span > 0f ? Math.Clamp((distance - distances[hi - 1]) / span, 0f, 1f) : 1f;
        direction = b - a;
        return Vector2.Lerp(a, b, f);
    }
}
