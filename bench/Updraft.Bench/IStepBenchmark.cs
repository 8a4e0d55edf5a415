namespace Updraft.Bench;

/// One measured thing: set up once, then stepped many times. Quick mode and BenchmarkDotNet
/// both run these, so the two can never measure different code.
public interface IStepBenchmark : IDisposable
{
    string Name { get; }
    void Setup();
    void Step();
}
