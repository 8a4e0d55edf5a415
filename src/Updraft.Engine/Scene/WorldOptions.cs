using Updraft.Engine.Diagnostics;
using Updraft.Engine.Time;

namespace Updraft.Engine.Scene;

public sealed record WorldOptions
{
    public int Seed { get; init; }
    public int StepsPerSecond { get; init; } = GameClock.DefaultStepsPerSecond;

    /// Where the world's log goes; a silent log when not given.
    public Log? Log { get; init; }
}
