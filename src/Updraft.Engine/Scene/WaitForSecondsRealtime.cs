namespace Updraft.Engine.Scene;

/// Yielded by a routine to wait for unscaled time: it keeps running while the game is paused.
/// One instance may be kept and yielded again.
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
