namespace Updraft.Desktop.Rendering;

/// The time a frame pacer keeps to, and its way of letting it pass: the machine's own, or a test's.
interface IFrameClock
{
    /// Seconds since the clock started.
    double Seconds { get; }

    /// Gives up the core for about <paramref name="seconds"/> (a loaded machine may give it back later).
    void Sleep(double seconds);
}
