using Updraft.Engine.Scene;

namespace Updraft.Bench;

/// A benchmark with a world to look at: the window mode draws it.
public interface IWorldBenchmark
{
    World World { get; }
}
