namespace Updraft.Desktop.Rendering;

/// Holds drawing to at most a set number of frames a second when nothing else paces it (no
/// vsync, as under a virtual screen), so an idle menu does not burn a whole core. It sleeps for
/// most of the spare time and spins for the last of it. A frame a little late keeps the beat
/// (the next is due a frame after this one was); one more than a frame late starts the beat
/// again from when it came, so a stall is never followed by a burst of frames to catch up.
sealed class FramePacer(int maxFramesPerSecond, IFrameClock? clock = null)
{
    readonly IFrameClock _clock = clock ?? new MachineClock();
    readonly double _minimumSeconds = 1.0 / Math.Max(1, maxFramesPerSecond);
    double _lastFrame;

    public void Wait()
    {
        double next = _lastFrame + _minimumSeconds;
        double now = _clock.Seconds;
        double spare = next - now;
        if (spare > 0.002) _clock.Sleep(spare - 0.001);
        while (_clock.Seconds < next) _clock.Spin();
        _lastFrame = Math.Max(next, now - _minimumSeconds);
    }
}
