using System.Diagnostics;

namespace Updraft.Desktop.Rendering;

/// The machine's monotonic clock and its thread sleep.
sealed class MachineClock : IFrameClock
{
    readonly Stopwatch _watch = Stopwatch.StartNew();

    public double Seconds => _watch.Elapsed.TotalSeconds;

    /// To the next whole millisecond, the sleep's own grain: a part of one would sleep not at all.
    public void Sleep(double seconds) => Thread.Sleep(Math.Max(1, (int)Math.Ceiling(seconds * 1000)));
}
