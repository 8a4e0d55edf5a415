using Updraft.Engine.Time;

namespace Updraft.Engine.Scene;

/// Method calls by name after a delay of game time (Behaviour.Invoke). Kept sorted by due time,
/// ties in the order they were asked for. Like timers, they are tied to no object's activation,
/// but each belongs to the life of its behaviour it was asked in and is dropped once that ends.
public sealed class DelayedCallQueue
{
    struct Entry
    {
        public double Due;
        public long Sequence;
        public Behaviour Target;
        public string Name;
        public Action Call;
        public int Life;

        public readonly bool Runs => !Target.IsDestroyed && Target.Life == Life;
    }

    readonly World _world;
    readonly List<Entry> _entries = new();
    long _sequence;

    internal DelayedCallQueue(World world) => _world = world;

    public int Count => _entries.Count;

    internal void Add(Behaviour target, string name, Action call, float delay)
    {
        var entry = new Entry
        {
            Due = _world.Clock.TimeExact + Math.Max(0f, delay),
            Sequence = _sequence++,
            Target = target,
            Name = name,
            Call = call,
            Life = target.Life,
        };
        int index = _entries.Count;
        while (index > 0 && _entries[index - 1].Due > entry.Due) index--;
        _entries.Insert(index, entry);
    }

    internal void Cancel(Behaviour target, string? name)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var entry = _entries[i];
            if (entry.Target == target && (name == null || entry.Name == name)) _entries.RemoveAt(i);
        }
    }

    internal bool IsPending(Behaviour target, string name)
    {
        foreach (var entry in _entries)
            if (entry.Target == target && entry.Name == name && entry.Runs) return true;
        return false;
    }

    /// Runs the calls that are due. A call asked for while running waits for the next step even
    /// with no delay, so a method that invokes itself cannot spin forever inside one step.
    internal void Run()
    {
        double now = _world.Clock.TimeExact;
        long newest = _sequence;
        int i = 0;
        while (i < _entries.Count && TimeTolerance.Reached(now, _entries[i].Due))
        {
            var entry = _entries[i];
            if (entry.Sequence >= newest)
            {
                i++;
                continue;
            }
            _entries.RemoveAt(i);
            if (entry.Runs) entry.Call();
            i = 0; // the call may have added or cancelled others anywhere
        }
    }
}
