using BenchmarkDotNet.Running;
using Updraft.Bench;

// --quick: every benchmark briefly, one line each; "--quick TEXT" only those whose name holds
// TEXT. Otherwise BenchmarkDotNet takes the arguments.
if (args.Contains("--quick"))
{
    var filters = args.Where(a => a != "--quick").ToArray();
    QuickRunner.Run(Catalogue.All()
        .Where(entry => filters.Length == 0 || filters.Any(f => entry.Name.Contains(f, StringComparison.OrdinalIgnoreCase)))
        .Select(entry => entry.Create()));
    return 0;
}
BenchmarkSwitcher.FromAssembly(typeof(StepBenchmarks).Assembly).Run(args);
return 0;
