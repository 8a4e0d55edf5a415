namespace Updraft.Bench;

/// Every benchmark, in the order quick mode prints them. New ones join here.
static class Catalogue
{
    public static IEnumerable<IStepBenchmark> All() =>
    [
        new WorldStepBenchmark(),
        new TweenBenchmark(),
        new PhysicsBenchmark(),
        new PhysicsBenchmark(passThrough: true),
        new SkeletonBenchmark(),
    ];
}
