using System.Diagnostics;
using System.Globalization;

namespace Updraft.Bench;

/// A short run of every benchmark: warm up until the figure settles, then time steps and count
/// the bytes they allocate. Prints one line each: "NAME: X ms/step, Y B/step", or the figure of
/// one that measures something else (IFigureBenchmark).
static class QuickRunner
{
    // Tiered compilation optimises the hot path in the background, in stages, and waits ten
    // times longer before it starts when the process has one core (about two seconds here, the
    // wait starting again after every new method): a fixed short warm-up then measures code that
    // is not yet optimised. So warm up in short rounds, pausing between them so the compiler
    // thread gets the core, until the best round has not improved by more than a few per cent
    // for longer than such a wait.
    const double RoundSeconds = 0.1;
    const int PauseMilliseconds = 10;
    const double MinWarmupSeconds = 3.0;
    const double QuietSeconds = 2.5;
    const double MaxWarmupSeconds = 20.0;
    const double Improvement = 0.03;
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
                if (benchmark is IFigureBenchmark figure) Console.WriteLine($"{benchmark.Name}: {figure.Figure}");
                else Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{benchmark.Name}: {msPerStep:0.000} ms/step, {bytesPerStep:0} B/step"));
            }
        }
    }

    internal static void WarmUp(IStepBenchmark benchmark)
    {
        var total = Stopwatch.StartNew();
        bool trace = Environment.GetEnvironmentVariable("UPDRAFT_BENCH_TRACE") != null;
        double best = double.MaxValue, improvedAt = 0;
        while (total.Elapsed.TotalSeconds < MaxWarmupSeconds)
        {
            var round = Stopwatch.StartNew();
            long steps = 0;
            while (round.Elapsed.TotalSeconds < RoundSeconds)
            {
                benchmark.Step();
                steps++;
            }
            double figure = round.Elapsed.TotalMilliseconds / steps;
            double now = total.Elapsed.TotalSeconds;
            if (trace) Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  warm-up {now:0.00} s: {figure:0.000} ms/step"));
            if (figure < best * (1 - Improvement)) improvedAt = now;
            best = Math.Min(best, figure);
            if (now >= MinWarmupSeconds && now - improvedAt >= QuietSeconds) return;
            Thread.Sleep(PauseMilliseconds);
        }
    }
}
