using Updraft.Engine.Time;

namespace Updraft.Engine.Scene;

/// One-shot timers on game time for code that schedules steps during play (an enemy's attack
/// rhythm, a panel that opens a moment later). A timer given an owner belongs to the owner's
/// current life (Behaviour.Life) and does nothing once that life has ended, so a pooled object
/// put away and reused never runs the steps of its earlier life; a timer without one always
/// fires, like an Rx timer, even after whatever started it has been put away.
/// Entries are structs in a heap and the step is the caller's delegate, so once the heap has grown
/// to the most timers pending at once, starting and firing timers allocate nothing: keep the
/// delegate in a field rather than writing a lambda at each call.
/// Timers fire in due order, ties in the order they were started, right after the Rx timers of
/// the step; one started while timers fire waits for the next step even with no delay.
public sealed class TimerQueue
{
    readonly record struct Entry(Action Step, Behaviour? Owner, int Life);

    readonly record struct Due(double Time, long Sequence);

    sealed class ByDue : IComparer<Due>
    {
        public static readonly ByDue Instance = new();

        public int Compare(Due x, Due y)
        {
            int byTime = x.Time.CompareTo(y.Time);
            return byTime != 0 ? byTime : x.Sequence.CompareTo(y.Sequence);
        }
    }

    readonly World _world;
    readonly PriorityQueue<Entry, Due> _queue = new(ByDue.Instance);
    long _sequence;

    internal TimerQueue(World world) => _world = world;

    /// Timers waiting, stale ones included until their time comes.
    public int Count => _queue.Count;

    /// Runs <paramref name="step"/> after <paramref name="seconds"/> of game time, whatever happens
    /// in between.
    public void After(float seconds, Action step) => Add(seconds, step, null);

    /// Runs <paramref name="step"/> after <paramref name="seconds"/> of game time if
    /// <paramref name="owner"/> is still in the life it is in now, and not destroyed.
    public void After(float seconds, Action step, Behaviour owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        Add(seconds, step, owner);
    }

    void Add(float seconds, Action step, Behaviour? owner)
    {
        ArgumentNullException.ThrowIfNull(step);
        // NaN and negative delays fire at the next run, never hold the queue for ever.
        double delay = seconds > 0f ? seconds : 0.0;
        _queue.Enqueue(new Entry(step, owner, owner?.Life ?? 0), new Due(_world.Clock.TimeExact + delay, _sequence++));
    }

    internal void Run()
    {
        double now = _world.Clock.TimeExact;
        long newest = _sequence;
        while (_queue.TryPeek(out var entry, out var due) && due.Sequence < newest && TimeTolerance.Reached(now, due.Time))
        {
            _queue.Dequeue();
            if (entry.Owner is { } owner && (owner.IsDestroyed || owner.Life != entry.Life)) continue;
            entry.Step();
        }
    }
}
