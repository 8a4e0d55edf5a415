namespace Updraft.Engine.Time;

/// Turns the host's uneven frame times into whole fixed steps. A slow frame catches up by at
/// most MaxCatchUp steps and the rest of the backlog is dropped, so one hitch never snowballs
/// into a spiral of ever longer frames.
public sealed class FixedStepLoop(double stepSeconds, int maxCatchUp = FixedStepLoop.DefaultMaxCatchUp)
{
    public const int DefaultMaxCatchUp = 4;

    double _backlog;

    public double StepSeconds { get; } = stepSeconds;
    public int MaxCatchUp { get; } = maxCatchUp;

    /// Seconds of backlog dropped so far because frames came too slowly.
    public double DroppedSeconds { get; private set; }

    /// How many steps to run for a frame that took <paramref name="elapsedSeconds"/>.
    public int StepsFor(double elapsedSeconds)
    {
        _backlog += Math.Max(0.0, elapsedSeconds);
        int steps = (int)Math.Floor(_backlog / StepSeconds + TimeTolerance.Seconds);
        if (steps > MaxCatchUp)
        {
            DroppedSeconds += (steps - MaxCatchUp) * StepSeconds;
            _backlog -= (steps - MaxCatchUp) * StepSeconds;
            steps = MaxCatchUp;
        }
        _backlog = Math.Max(0.0, _backlog - steps * StepSeconds);
        return steps;
    }
}
