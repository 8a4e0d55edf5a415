using System.Diagnostics;

namespace Updraft.Desktop.Rendering;

/// The machine's monotonic clock, its thread sleep and a short spin.
sealed class MachineClock : IFrameClock
{
    readonly Stopwatch _watch = Stopwatch.StartNew();

    public double Seconds => _watch.Elapsed.TotalSeconds;

    public void Sleep(double seconds) => Thread.Sleep(TimeSpan.FromSeconds(seconds));

    public void Spin() => Thread.SpinWait(20);
}
