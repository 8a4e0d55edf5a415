/*
 * Runs each catalogue entry as one BenchmarkDotNet case: Names supplies the values of Case, and
 * Setup creates the matching benchmark, which Step drives and Cleanup disposes.
 */
using BenchmarkDotNet.Attributes;

namespace Updraft.Bench;

/// The same benchmarks under BenchmarkDotNet, for careful figures with the memory diagnoser.
[MemoryDiagnoser]
public class StepBenchmarks
{
    IStepBenchmark _benchmark = null!;

    [ParamsSource(nameof(Names))]
    public string Case { get; set; } = "";

    public static IEnumerable<string> Names => Catalogue.All().Select(entry => entry.Name);

    [GlobalSetup]
    public void Setup()
    {
        // Single throws if two entries share a name, so names must be unique.
        _benchmark = Catalogue.All().Single(entry => entry.Name == Case).Create();
        _benchmark.Setup();
        for (int i = 0; i < 300; i++) _benchmark.Step();
    }

    [Benchmark]
    public void Step() => _benchmark.Step();

    [GlobalCleanup]
    public void Cleanup() => _benchmark.Dispose();
}
