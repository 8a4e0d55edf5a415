namespace Updraft.Engine.Scene;

/// Yielded by a routine to wait for game time; it stands still while the time scale is 0.
/// One instance may be kept and yielded again: the wait is measured from each yield.
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
