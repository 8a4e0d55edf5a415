using Updraft.Engine.Scene;

namespace Updraft.Engine.Tweening;

/// A handle to a running tween (or sequence). The state behind it is pooled: once the tween has
/// completed or been killed, the handle goes stale and every call on it does nothing, even after
/// the state has been reused by a later tween. A default handle is stale too.
/// Settings return the handle so they chain; set them before the tween's first step.
public readonly struct Tween : IEquatable<Tween>
{
    readonly TweenState? _state;
    readonly int _generation;

    internal Tween(TweenState state)
    {
        _state = state;
        _generation = state.Generation;
    }

    /// The live state, or null when the handle is stale.
    TweenState? Live => _state is { Alive: true } s && s.Generation == _generation ? s : null;

    internal TweenState State => Live ?? throw new InvalidOperationException("The tween has ended.");

    /// Started and neither completed nor killed.
    public bool IsActive => Live != null;

    public bool IsPlaying => Live is { Paused: false };

    /// Loops completed so far.
    public int CompletedLoops => Live?.CompletedLoops ?? 0;

    /// Length of one loop in seconds.
    public float Duration => Live?.Duration ?? 0f;

    public Tween SetEase(Ease ease)
    {
        if (Live is { } s)
        {
            s.Ease = ease;
            s.Curve = null;
        }
        return this;
    }

    /// A designer curve as the ease.
    public Tween SetEase(EaseCurve curve)
    {
        if (Live is { } s) s.Curve = curve;
        return this;
    }

    /// Plays <paramref name="loops"/> times in all; -1 loops for ever. Sequences only restart.
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Live is not { } s) return this;
        if (s.Kind == TweenKind.Sequence && type != LoopType.Restart)
            throw new ArgumentException("A sequence can only loop by restarting.", nameof(type));
        if (s.Parent != null) throw new InvalidOperationException("Set a tween's loops before adding it to a sequence.");
        s.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        s.LoopType = type;
        return this;
    }

    /// Waits <paramref name="seconds"/> before starting; start values are read when it starts.
    public Tween SetDelay(float seconds)
    {
        if (Live is not { } s) return this;
        if (s.Parent != null) throw new InvalidOperationException("Set a tween's delay before adding it to a sequence.");
        s.Delay = s.DelayLeft = Math.Max(0f, seconds);
        return this;
    }

    /// With true the tween runs on unscaled time, so it goes on while the game is paused.
    public Tween SetUpdate(bool independentOfTimeScale)
    {
        if (Live is { } s) s.Independent = independentOfTimeScale;
        return this;
    }

    /// The end value is an offset from the start value instead of a place.
    public Tween SetRelative(bool relative = true)
    {
        if (Live is { } s) s.Relative = relative;
        return this;
    }

    /// What Kill(target), Pause(target) and IsTweening(target) know this tween by. Transform
    /// and sprite tweens have their transform or sprite already; value tweens have none.
    public Tween SetTarget(object? target)
    {
        if (Live is { } s) s.Target = target;
        return this;
    }

    /// Binds the tween to <paramref name="owner"/>'s current life (Behaviour.Life): once that
    /// life has ended the tween stops and none of its callbacks runs.
    public Tween SetLife(Behaviour owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (Live is { } s)
        {
            s.LifeOwner = owner;
            s.Life = owner.Life;
        }
        return this;
    }

    /// Runs once when the last loop ends (and when killed with complete).
    public Tween OnComplete(Action action)
    {
        if (Live is { } s) s.OnComplete = action;
        return this;
    }

    /// Runs at the end of every loop, the last included.
    public Tween OnStepComplete(Action action)
    {
        if (Live is { } s) s.OnStepComplete = action;
        return this;
    }

    /// Runs after every step that moved the tween.
    public Tween OnUpdate(Action action)
    {
        if (Live is { } s) s.OnUpdate = action;
        return this;
    }

    public Tween Pause()
    {
        if (Live is { } s) s.Paused = true;
        return this;
    }

    public Tween Play()
    {
        if (Live is { } s) s.Paused = false;
        return this;
    }

    /// Stops the tween for good. With <paramref name="complete"/> it first jumps to its end and
    /// runs its completion, once. A shake stopped short takes its offset back.
    public void Kill(bool complete = false)
    {
        if (Live is not { } s) return;
        if (complete)
        {
            s.CompleteNow();
            if (s.Alive) s.System.Release(s);
            return;
        }
        s.Retract();
        s.System.Release(s);
    }

    // Sequences.

    /// Adds a tween after everything already in the sequence.
    public Tween Append(Tween tween)
    {
        var (s, child) = Nestable(tween);
        return Place(s, child, s.Duration);
    }

    /// Adds a tween to start with the one added last.
    public Tween Join(Tween tween)
    {
        var (s, child) = Nestable(tween);
        return Place(s, child, s.LastStart);
    }

    /// Adds a tween at <paramref name="time"/> seconds into the sequence.
    public Tween Insert(float time, Tween tween)
    {
        var (s, child) = Nestable(tween);
        return Place(s, child, Math.Max(0f, time));
    }

    public Tween AppendInterval(float seconds)
    {
        var s = SequenceState();
        s.Duration += Math.Max(0f, seconds);
        return this;
    }

    public Tween AppendCallback(Action callback) => InsertCallback(SequenceState().Duration, callback);

    public Tween InsertCallback(float time, Action callback)
    {
        var s = SequenceState();
        time = Math.Max(0f, time);
        s.Entries.Add(new SequenceEntry { Start = time, Callback = callback });
        s.Duration = Math.Max(s.Duration, time);
        return this;
    }

    Tween Place(TweenState sequence, TweenState child, float start)
    {
        sequence.Entries.Add(new SequenceEntry { Start = start, Child = child });
        sequence.Duration = Math.Max(sequence.Duration, start + child.TotalDuration);
        sequence.LastStart = start;
        sequence.System.Nest(child, sequence);
        return this;
    }

    TweenState SequenceState()
    {
        var s = State;
        if (s.Kind != TweenKind.Sequence) throw new InvalidOperationException("Only a sequence takes tweens, intervals and callbacks.");
        if (s.Begun) throw new InvalidOperationException("A sequence cannot change once it has started.");
        return s;
    }

    (TweenState Sequence, TweenState Child) Nestable(Tween tween)
    {
        var s = SequenceState();
        var child = tween.State;
        if (child == s || child.Parent != null) throw new ArgumentException("The tween already belongs to a sequence.", nameof(tween));
        if (child.Loops < 0) throw new ArgumentException("An endless tween cannot go in a sequence.", nameof(tween));
        if (child.Begun) throw new ArgumentException("The tween has already started.", nameof(tween));
        return (s, child);
    }

    public bool Equals(Tween other) => ReferenceEquals(_state, other._state) && _generation == other._generation;
    public override bool Equals(object? obj) => obj is Tween other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(_state, _generation);
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
