using System.Reactive.Concurrency;
using System.Reactive.Disposables;

namespace Updraft.Engine.Time;

/// An Rx scheduler whose clock is scaled game time. The world advances it once per step, so
/// Observable.Timer, Interval and Buffer on it count game time and stand still at time scale 0.
/// Work runs on the world's thread, inside the step, in due-time order (ties in scheduling order).
public sealed class GameTimeScheduler : IScheduler, ISchedulerPeriodic, IStopwatchProvider, IServiceProvider
{
    static readonly DateTimeOffset Epoch = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    readonly PriorityQueue<WorkItem, DueKey> _queue = new(DueKeyComparer.Instance);
    double _now;
    long _sequence;

    public DateTimeOffset Now => Epoch + TimeSpan.FromSeconds(_now);

    /// Game seconds since the world began, as this scheduler sees them.
    public double Seconds => _now;

    public int PendingCount => _queue.Count;

    public IDisposable Schedule<TState>(TState state, Func<IScheduler, TState, IDisposable> action) =>
        Schedule(state, TimeSpan.Zero, action);

    public IDisposable Schedule<TState>(TState state, DateTimeOffset dueTime, Func<IScheduler, TState, IDisposable> action) =>
        Schedule(state, dueTime - Now, action);

    public IDisposable Schedule<TState>(TState state, TimeSpan dueTime, Func<IScheduler, TState, IDisposable> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var item = new OnceItem<TState>(this, state, action);
        Enqueue(item, _now + Math.Max(0.0, dueTime.TotalSeconds));
        return item;
    }

    public IDisposable SchedulePeriodic<TState>(TState state, TimeSpan period, Func<TState, TState> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var item = new PeriodicItem<TState>(state, Math.Max(0.0, period.TotalSeconds), action);
        Enqueue(item, _now + item.Period);
        return item;
    }

    public IStopwatch StartStopwatch() => new GameStopwatch(this);

    public object? GetService(Type serviceType) =>
        serviceType == typeof(ISchedulerPeriodic) || serviceType == typeof(IStopwatchProvider) ? this : null;

    /// Runs everything due up to <paramref name="time"/>. While an item runs, Now reads its own due
    /// time, so a chain of timers adds up exactly instead of drifting by a step per link.
    internal void AdvanceTo(double time)
    {
        while (_queue.TryPeek(out var item, out var key) && TimeTolerance.Reached(time, key.Due))
        {
            _queue.Dequeue();
            if (item.IsDisposed) continue;
            _now = Math.Max(_now, key.Due);
            item.Run();
            if (item is IRepeating repeating && !item.IsDisposed)
            {
                // A zero period fires once per step, never twice in one.
                double next = repeating.Period > 0 ? key.Due + repeating.Period : time + 2 * TimeTolerance.Seconds;
                Enqueue(item, next);
            }
        }
        _now = Math.Max(_now, time);
    }

    void Enqueue(WorkItem item, double due) => _queue.Enqueue(item, new DueKey(due, _sequence++));

    readonly record struct DueKey(double Due, long Sequence);

    sealed class DueKeyComparer : IComparer<DueKey>
    {
        public static readonly DueKeyComparer Instance = new();

        public int Compare(DueKey x, DueKey y)
        {
            int byDue = x.Due.CompareTo(y.Due);
            return byDue != 0 ? byDue : x.Sequence.CompareTo(y.Sequence);
        }
    }

    interface IRepeating
    {
        double Period { get; }
    }

    abstract class WorkItem : IDisposable
    {
        public bool IsDisposed { get; private set; }
        public abstract void Run();
        public virtual void Dispose() => IsDisposed = true;
    }

    sealed class OnceItem<TState>(IScheduler scheduler, TState state, Func<IScheduler, TState, IDisposable> action) : WorkItem
    {
        readonly SingleAssignmentDisposable _inner = new();

        public override void Run()
        {
            base.Dispose();
            _inner.Disposable = action(scheduler, state);
        }

        public override void Dispose()
        {
            base.Dispose();
            _inner.Dispose();
        }
    }

    sealed class PeriodicItem<TState>(TState state, double period, Func<TState, TState> action) : WorkItem, IRepeating
    {
        TState _state = state;
        public double Period { get; } = period;
        public override void Run() => _state = action(_state);
    }

    sealed class GameStopwatch(GameTimeScheduler scheduler) : IStopwatch
    {
        readonly double _start = scheduler._now;
        public TimeSpan Elapsed => TimeSpan.FromSeconds(scheduler._now - _start);
    }
}
