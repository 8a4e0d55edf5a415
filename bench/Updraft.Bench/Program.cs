using BenchmarkDotNet.Running;
using Updraft.Bench;

// --quick: every benchmark briefly, one line each. Otherwise BenchmarkDotNet takes the arguments.
if (args.Contains("--quick"))
{
    QuickRunner.Run(Catalogue.All().Select(entry => entry.Create()));
    return 0;
}
BenchmarkSwitcher.FromAssembly(typeof(StepBenchmarks).Assembly).Run(args);
return 0;
