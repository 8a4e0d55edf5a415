namespace Updraft.Engine.Time;

/// Step times are sums of 1/60ths, which doubles cannot hold exactly; a deadline within this
/// much of the current time counts as reached.
static class TimeTolerance
{
    public const double Seconds = 1e-7;

    public static bool Reached(double now, double due) => due <= now + Seconds;
}
