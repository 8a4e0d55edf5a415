using System.Diagnostics;
using System.Globalization;

namespace Updraft.Bench;

/// A short run of every benchmark: warm up until the figure settles, then time steps and count
/// the bytes they allocate. Prints one line each: "NAME: X ms/step, Y B/step".
static class QuickRunner
{
    // Tiered compilation rewrites the hot path in the background for a while after start; on one
    // core that work competes with the benchmark, so a fixed short warm-up can measure code that
    // is not yet optimised. Warm up in rounds until three in a row agree, within bounds.
    const double RoundSeconds = 0.25;
    const double MinWarmupSeconds = 1.0;
    const double MaxWarmupSeconds = 12.0;
    const double Agreement = 0.03;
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
                // A whole-program start has nothing to warm in this process.
                if (benchmark is not IMeasuredBenchmark) WarmUp(benchmark);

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

    static void WarmUp(IStepBenchmark benchmark)
    {
        var total = Stopwatch.StartNew();
        Span<double> last = stackalloc double[3];
        int rounds = 0;
        while (total.Elapsed.TotalSeconds < MaxWarmupSeconds)
        {
            var round = Stopwatch.StartNew();
            long steps = 0;
            while (round.Elapsed.TotalSeconds < RoundSeconds)
            {
                benchmark.Step();
                steps++;
            }
            last[rounds++ % last.Length] = round.Elapsed.TotalMilliseconds / steps;
            if (rounds >= last.Length && total.Elapsed.TotalSeconds >= MinWarmupSeconds && Settled(last)) return;
        }
    }

    static bool Settled(ReadOnlySpan<double> rounds)
    {
        double low = double.MaxValue, high = 0;
        foreach (double r in rounds)
        {
            low = Math.Min(low, r);
            high = Math.Max(high, r);
        }
        return high - low <= low * Agreement;
    }
}
