using System.Numerics;
using Updraft.Engine.Scene;

namespace Updraft.Engine.Tweening;

/// Runs a world's tweens after Update and routines. Tween states are pooled: once the pool has
/// grown to the most tweens alive at once, starting, running and killing tweens allocate
/// nothing. A tween started during the tween pass first moves on the next step; tweens that
/// end leave the list after the pass. Tweens on game time stand still while the time scale is 0;
/// independent ones (SetUpdate(true)) run on unscaled time. A tween bound to a behaviour's life
/// (SetLife) stops, without its callbacks, once that life has ended.
public sealed class TweenSystem : IStepSystem
{
    readonly Stack<TweenState> _free = new();
    TweenState[] _active = new TweenState[256];
    int _count;
    readonly List<TweenState> _added = new();
    bool _stepping;
    bool _nestedPending;
    int _released;

    public TweenSystem(World world)
    {
        World = world;
        Random = world.CosmeticRandom;
    }

    public World World { get; }

    /// Only shake draws random numbers, and shake is cosmetic.
    internal GameRandom Random { get; }

    /// The ease of every tween that names none; a project setting.
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// Tweens ended and kept for the next ones to start in.
    public int PooledCount => _free.Count;

    /// Tweens started and not yet ended (sequences count once, not their children).
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _count; i++)
                if (_active[i] is { Alive: true, Parent: null }) n++;
            foreach (var s in _added)
                if (s is { Alive: true, Parent: null }) n++;
            return n;
        }
    }

    public void Step(World world)
    {
        float scaled = world.Clock.DeltaTime;
        float unscaled = world.Clock.UnscaledDeltaTime;
        _stepping = true;
        try
        {
            for (int i = 0; i < _count; i++)
            {
                var tween = _active[i];
                if (!tween.Alive || tween.Paused || tween.Parent != null) continue;
                if (tween.TargetGone || tween.LifeEnded)
                {
                    Release(tween);
                    continue;
                }
                tween.Advance(tween.Independent ? unscaled : scaled);
            }
        }
        finally
        {
            _stepping = false;
        }
        Compact();
    }

    internal Tween Start(TweenKind kind, float duration)
    {
        var state = _free.Count > 0 ? _free.Pop() : new TweenState(this);
        state.InFreeList = false;
        state.Reset();
        state.Kind = kind;
        state.Duration = Math.Max(0f, duration);
        if (_stepping) _added.Add(state);
        else Add(state);
        return new Tween(state);
    }

    internal void Release(TweenState state)
    {
        if (!state.Alive) return;
        state.Alive = false;
        state.Generation++;
        _released++;
        foreach (var entry in state.Entries)
            if (entry.Child != null) Release(entry.Child);
    }

    void Add(TweenState state)
    {
        if (_count == _active.Length) Array.Resize(ref _active, _active.Length * 2);
        _active[_count++] = state;
    }

    /// Drops ended tweens and nested ones (their sequence runs them), then lets in new ones.
    void Compact()
    {
        if (_released > 0 || _nestedPending)
        {
            _released = 0;
            _nestedPending = false;
            int kept = 0;
            for (int i = 0; i < _count; i++)
            {
                var tween = _active[i];
                if (tween.Parent != null && tween.Alive) continue;
                if (!tween.Alive)
                {
                    if (tween.Parent == null) Free(tween);
                    continue;
                }
                _active[kept++] = tween;
            }
            Array.Clear(_active, kept, _count - kept);
            _count = kept;
        }
        if (_added.Count > 0)
        {
            foreach (var state in _added)
            {
                if (state.Alive && state.Parent == null) Add(state);
                else if (!state.Alive && state.Parent == null) Free(state);
            }
            _added.Clear();
        }
    }

    internal void Nest(TweenState child, TweenState sequence)
    {
        child.Parent = sequence;
        _nestedPending = true;
    }

    void Free(TweenState state)
    {
        // A part of a sequence that dies before the sequence takes it in is freed once with the
        // sequence and met again in the active list: pushed twice, it would be handed to two
        // tweens at once, and one of them would drive the other's target.
        if (state.InFreeList) return;
        state.InFreeList = true;
        foreach (var entry in state.Entries)
        {
            if (entry.Child is { } child)
            {
                Release(child);
                Free(child);
            }
        }
        state.Clear();
        _free.Push(state);
    }

    /// Kills every tween whose target is <paramref name="target"/>; with
    /// <paramref name="complete"/> each first jumps to its end and runs its completion.
    /// Returns how many were killed.
    public int Kill(object target, bool complete = false)
    {
        int killed = 0;
        for (int i = 0; i < _count; i++) killed += KillIfTarget(_active[i], target, complete);
        for (int i = 0; i < _added.Count; i++) killed += KillIfTarget(_added[i], target, complete);
        if (killed > 0 && !_stepping) Compact();
        return killed;
    }

    int KillIfTarget(TweenState state, object target, bool complete)
    {
        if (!state.Alive || state.Parent != null || !ReferenceEquals(state.Target, target)) return 0;
        new Tween(state).Kill(complete);
        return 1;
    }

    /// Kills every tween there is, without completing them.
    public void KillAll()
    {
        for (int i = 0; i < _count; i++)
            if (_active[i] is { Alive: true, Parent: null } s) new Tween(s).Kill();
        for (int i = 0; i < _added.Count; i++)
            if (_added[i] is { Alive: true, Parent: null } s) new Tween(s).Kill();
        if (!_stepping) Compact();
    }

    public bool IsTweening(object target)
    {
        for (int i = 0; i < _count; i++)
            if (_active[i] is { Alive: true, Parent: null } s && ReferenceEquals(s.Target, target)) return true;
        for (int i = 0; i < _added.Count; i++)
            if (_added[i] is { Alive: true, Parent: null } s && ReferenceEquals(s.Target, target)) return true;
        return false;
    }

    public int Pause(object target) => SetPaused(target, true);

    public int Play(object target) => SetPaused(target, false);

    int SetPaused(object target, bool paused)
    {
        int changed = 0;
        for (int i = 0; i < _count; i++) changed += SetPaused(_active[i], target, paused);
        for (int i = 0; i < _added.Count; i++) changed += SetPaused(_added[i], target, paused);
        return changed;
    }

    static int SetPaused(TweenState state, object target, bool paused)
    {
        if (!state.Alive || state.Parent != null || !ReferenceEquals(state.Target, target)) return 0;
        state.Paused = paused;
        return 1;
    }

    /// Tweens a float through a getter and a setter.
    public Tween To(Func<float> getter, Action<float> setter, float to, float duration)
    {
        var tween = Start(TweenKind.Float, duration);
        tween.State.GetFloat = getter;
        tween.State.SetFloat = setter;
        tween.State.To = new Vector4(to, 0, 0, 0);
        return tween;
    }

    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration)
    {
        var tween = Start(TweenKind.Vector, duration);
        tween.State.GetVector = getter;
        tween.State.SetVector = setter;
        tween.State.To = new Vector4(to.X, to.Y, 0, 0);
        return tween;
    }

    public Tween To(Func<Colour> getter, Action<Colour> setter, Colour to, float duration)
    {
        var tween = Start(TweenKind.Colour, duration);
        tween.State.GetColour = getter;
        tween.State.SetColour = setter;
        tween.State.To = new Vector4(to.R, to.G, to.B, to.A);
        return tween;
    }

    /// The alpha of a colour reached through a getter and a setter; the other channels stay.
    public Tween FadeTo(Func<Colour> getter, Action<Colour> setter, float alpha, float duration)
    {
        var tween = Start(TweenKind.ColourAlpha, duration);
        tween.State.GetColour = getter;
        tween.State.SetColour = setter;
        tween.State.To = new Vector4(alpha, 0, 0, 0);
        return tween;
    }

    /// An empty sequence: add tweens, intervals and callbacks to it before the next step.
    public Tween Sequence() => Start(TweenKind.Sequence, 0f);

    /// A tween that only waits (and runs its callbacks): a timer that loops, pauses and is killed
    /// like any tween.
    public Tween Interval(float duration) => Start(TweenKind.Sequence, duration);
}
