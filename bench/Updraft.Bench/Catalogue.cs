namespace Updraft.Bench;

/// Every benchmark, in the order quick mode prints them. New ones join here.
static class Catalogue
{
    public static IEnumerable<IStepBenchmark> All()
    {
        yield return new WorldStepBenchmark();
        if (RenderHost.CanOpen)
        {
            var host = new RenderHost(users: 2);
            yield return new RenderFloorBenchmark(host, ours: false);
            yield return new RenderFloorBenchmark(host, ours: true);
            yield return new ColdStartBenchmark();
        }
    }
}
