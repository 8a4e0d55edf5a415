using System.Diagnostics;

namespace Updraft.Desktop.Rendering;

/// Holds drawing to at most a set number of frames a second when nothing else paces it (no
/// vsync, as under a virtual screen), so an idle menu does not burn a whole core.
sealed class FramePacer(int maxFramesPerSecond)
{
    readonly Stopwatch _clock = Stopwatch.StartNew();
    readonly double _minimumSeconds = 1.0 / Math.Max(1, maxFramesPerSecond);
    double _lastFrame;

    public void Wait()
    {
        double next = _lastFrame + _minimumSeconds;
        double now = _clock.Elapsed.TotalSeconds;
        double spare = next - now;
        if (spare > 0.002) Thread.Sleep(TimeSpan.FromSeconds(spare - 0.001));
        while (_clock.Elapsed.TotalSeconds < next) Thread.SpinWait(20);
        _lastFrame = Math.Max(next, now - _minimumSeconds);
    }
}
