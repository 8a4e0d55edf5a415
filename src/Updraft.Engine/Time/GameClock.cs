namespace Updraft.Engine.Time;

/// Game time for one world. The world advances it by one fixed step at a time, so a run with the
/// same seed and inputs is the same run; "real" (unscaled) time is step time too, which keeps
/// headless runs reproducible while still ignoring the time scale.
public sealed class GameClock
{
    public const int DefaultStepsPerSecond = 60;

    double _time;
    double _unscaledTime;

    public GameClock(int stepsPerSecond = DefaultStepsPerSecond)
    {
        if (stepsPerSecond < 1) throw new ArgumentOutOfRangeException(nameof(stepsPerSecond), stepsPerSecond, "At least one step a second.");
        StepsPerSecond = stepsPerSecond;
        FixedStep = 1.0 / stepsPerSecond;
    }

    public int StepsPerSecond { get; }

    /// Length of one step in seconds.
    public double FixedStep { get; }

    /// Multiplies game time; 0 freezes it (overlay panels use this).
    public float TimeScale { get; set; } = 1f;

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }

    public float Time => (float)_time;
    public float UnscaledTime => (float)_unscaledTime;

    /// Game time at full precision: timers compare against this so that a two-second wait
    /// ends on the step that reaches two seconds, not one step late through float drift.
    public double TimeExact => _time;
    public double UnscaledTimeExact => _unscaledTime;

    /// Steps taken so far; the first step is number 1.
    public long StepCount { get; private set; }

    internal void Advance()
    {
        if (TimeScale < 0f || float.IsNaN(TimeScale)) TimeScale = 0f;
        double scaled = FixedStep * TimeScale;
        _time += scaled;
        _unscaledTime += FixedStep;
        DeltaTime = (float)scaled;
        UnscaledDeltaTime = (float)FixedStep;
        StepCount++;
    }
}
