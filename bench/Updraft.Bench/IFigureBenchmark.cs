namespace Updraft.Bench;

/// A benchmark whose figure is not a time (the memory a shot takes, say): quick mode prints its
/// figure, with its unit, instead of the time and bytes of the step.
public interface IFigureBenchmark
{
    string Figure { get; }
}
