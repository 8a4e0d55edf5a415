using System.Diagnostics;
using System.Globalization;

namespace Updraft.Bench;

/// A short run of every benchmark: warm up, then time steps and count the bytes they allocate.
/// Prints one line each: "NAME: X ms/step, Y B/step".
static class QuickRunner
{
    // Long enough for tiered compilation to finish optimising the hot path, even on one core.
    const double WarmupSeconds = 2.0;
    const double MeasureSeconds = 1.5;

    /// Whole-program benchmarks take a second a step; the rest are checked every 50 steps.
    static int StepsPerCheck(IStepBenchmark benchmark) => benchmark is IMeasuredBenchmark ? 1 : 50;

    public static void Run(IEnumerable<IStepBenchmark> benchmarks)
    {
        foreach (var benchmark in benchmarks)
        {
            using (benchmark)
            {
                benchmark.Setup();
                var warmup = Stopwatch.StartNew();
                // A whole-program start has nothing to warm in this process.
                while (benchmark is not IMeasuredBenchmark && warmup.Elapsed.TotalSeconds < WarmupSeconds) benchmark.Step();

                long steps = 0;
                long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                var clock = Stopwatch.StartNew();
                while (clock.Elapsed.TotalSeconds < MeasureSeconds)
                {
                    for (int i = 0; i < StepsPerCheck(benchmark); i++) benchmark.Step();
                    steps += StepsPerCheck(benchmark);
                }
                clock.Stop();
                long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

                double msPerStep = benchmark is IMeasuredBenchmark measured ? measured.MeasuredMilliseconds : clock.Elapsed.TotalMilliseconds / steps;
                double bytesPerStep = (double)allocated / steps;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{benchmark.Name}: {msPerStep:0.000} ms/step, {bytesPerStep:0} B/step"));
            }
        }
    }
}
