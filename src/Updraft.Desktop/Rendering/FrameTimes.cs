using System.Globalization;

namespace Updraft.Desktop.Rendering;

/// How long frames took to make, kept as a histogram of tenth-of-a-millisecond buckets (up to a
/// second; longer ones share the last), so adding one never allocates and a whole session takes
/// the same room as a second of it. The median and the percentile are read to the bucket (in the
/// last, they are the worst frame's time); the worst frame and the count of slow ones are exact.
sealed class FrameTimes
{
    public const double SlowSeconds = 0.020;
    const double BucketSeconds = 0.0001;
    const int Buckets = 10_000;

    readonly int[] _counts = new int[Buckets];

    public int Count { get; private set; }
    public int Slow { get; private set; }
    public double Worst { get; private set; }

    /// Frames drawn and steps run over the same time, and the frames the draw throttle left out.
    public long Steps { get; set; }
    public long HeldBack { get; set; }

    public void Add(double seconds)
    {
        if (!(seconds >= 0)) return;
        _counts[Math.Min(Buckets - 1, (int)(seconds / BucketSeconds))]++;
        Count++;
        if (seconds > SlowSeconds) Slow++;
        if (seconds > Worst) Worst = seconds;
    }

    /// The time that <paramref name="fraction"/> of the frames took at most (0.5: the median),
    /// to the upper edge of its bucket, and never past the worst; 0 with no frames.
    public double Percentile(double fraction)
    {
        if (Count == 0) return 0;
        long rank = Math.Max(1, (long)Math.Ceiling(fraction * Count));
        long seen = 0;
        for (int i = 0; i < Buckets; i++)
        {
            seen += _counts[i];
            if (seen >= rank) return i == Buckets - 1 ? Worst : Math.Min(Worst, (i + 1) * BucketSeconds);
        }
        return Worst;
    }

    public void Clear()
    {
        Array.Clear(_counts);
        Count = 0;
        Slow = 0;
        Worst = 0;
        Steps = 0;
        HeldBack = 0;
    }

    /// "600 frames drawn in 600 steps (0 held back): median 6.1 ms, 99th percentile 14.2 ms,
    /// worst 21.0 ms, 2 over 20 ms".
    public string Describe() => string.Create(CultureInfo.InvariantCulture,
        $"{Count} frames drawn in {Steps} steps ({HeldBack} held back): median {Percentile(0.5) * 1000:0.0} ms, 99th percentile {Percentile(0.99) * 1000:0.0} ms, worst {Worst * 1000:0.0} ms, {Slow} over {SlowSeconds * 1000:0} ms");
}
