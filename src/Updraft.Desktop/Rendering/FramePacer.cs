namespace Updraft.Desktop.Rendering;

/// Holds the frame loop to at most a set number of frames a second when nothing else paces it (no
/// vsync, as under a virtual screen), so an idle menu does not burn a whole core. It sleeps
/// through the spare time rather than spinning the last of it: a sleep may come back a little
/// late, and a frame a little late keeps the beat (the next is due a frame after this one was
/// due); one more than a frame late starts the beat again from when it came, so a stall is
/// never followed by a burst of frames to catch up.
sealed class FramePacer(int maxFramesPerSecond, IFrameClock? clock = null)
{
    /// A spare moment shorter than this is not slept: the sleep would come back later than the
    /// moment was long.
    const double ShortestSleep = 0.0005;

    readonly IFrameClock _clock = clock ?? new MachineClock();
    readonly double _minimumSeconds = 1.0 / Math.Max(1, maxFramesPerSecond);
    double _lastFrame;

    public void Wait()
    {
        double next = _lastFrame + _minimumSeconds;
        double now = _clock.Seconds;
        double spare = next - now;
        if (spare > ShortestSleep) _clock.Sleep(spare);
        _lastFrame = Math.Max(next, now - _minimumSeconds);
    }
}
