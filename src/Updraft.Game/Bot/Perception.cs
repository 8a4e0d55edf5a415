using System.Numerics;
using Updraft.Hosting;

namespace Updraft.Bot;

/// The bot's eye with a reaction time: it looks every step and keeps what it saw in a ring of
/// snapshots made once, long enough to reach back the reaction time; the pilot decides on the
/// newest that is at least that old. Before the ring reaches that far back (a run's first moments,
/// while the craft flies in) the oldest it has is the one.
public sealed class Perception
{
    readonly FieldSnapshot[] _ring;
    readonly double _delay;
    int _newest = -1, _count;

    /// <paramref name="delaySeconds"/> of game time between a look and its use, with the game's
    /// step of <paramref name="stepSeconds"/>.
    public Perception(double delaySeconds, double stepSeconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(delaySeconds);
        _delay = delaySeconds;
        int steps = (int)Math.Ceiling(delaySeconds / stepSeconds - Tolerance);
        _ring = new FieldSnapshot[steps + 1];
        for (int i = 0; i < _ring.Length; i++) _ring[i] = new FieldSnapshot();
    }

    /// Deadlines are game-time doubles; a delay that is a whole number of steps lands on its step.
    const double Tolerance = 1e-6;

    public double DelaySeconds => _delay;

    /// Snapshots the ring keeps.
    public int Capacity => _ring.Length;

    /// Forgets everything seen (a new run).
    public void Clear()
    {
        _count = 0;
        _newest = -1;
    }

    /// Looks at the field now. A look at the same game time as the one before (the clock stood
    /// still) replaces it, so a pause never pushes the field of a moment ago out of the ring.
    public void Look(IPlayReadout play, Vector2 craft, double time)
    {
        if (_count == 0 || _ring[_newest].Time != time)
        {
            _newest = (_newest + 1) % _ring.Length;
            if (_count < _ring.Length) _count++;
        }
        _ring[_newest].Take(play, craft, time);
    }

    /// The newest look at least the reaction time before <paramref name="time"/>, else the oldest
    /// kept; none before the first look.
    public FieldSnapshot? Recall(double time)
    {
        if (_count == 0) return null;
        var oldest = _ring[(_newest - _count + 1 + _ring.Length) % _ring.Length];
        for (int back = 0; back < _count; back++)
        {
            var seen = _ring[(_newest - back + _ring.Length) % _ring.Length];
            if (seen.Time <= time - _delay + Tolerance) return seen;
        }
        return oldest;
    }
}
