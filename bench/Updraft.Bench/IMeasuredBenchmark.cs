namespace Updraft.Bench;

/// A benchmark whose step is not what it measures (a whole program start, say): it reports its
/// own figure, and quick mode prints that instead of the time of the step.
public interface IMeasuredBenchmark
{
    /// Mean of what the steps measured, in milliseconds.
    double MeasuredMilliseconds { get; }
}
