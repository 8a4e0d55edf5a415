using System.Reactive.Linq;
using System.Reactive.Subjects;

namespace Updraft.Engine.Time;

/// The every-step stream and timers counted in steps rather than seconds.
public sealed class StepSignal : IDisposable
{
    readonly Subject<long> _steps = new();

    /// Pushes the step number once per step, after the timers of that step have fired.
    public IObservable<long> EveryStep => _steps;

    /// Fires once, <paramref name="steps"/> steps after subscription (at least one).
    public IObservable<long> AfterSteps(int steps) => _steps.Skip(Math.Max(1, steps) - 1).Take(1);

    internal void Push(long step) => _steps.OnNext(step);

    public void Dispose() => _steps.Dispose();
}
