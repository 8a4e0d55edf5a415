using System.Numerics;
using Updraft.Engine.Scene;

namespace Updraft.Engine.Tweening;

/// The pooled state behind a Tween handle. Values of every kind are held as a Vector4 (a float in
/// X, a vector in X and Y, a colour in all four) so one class serves every kind and nothing is
/// boxed. Start values are captured once, when the tween first starts after its delay; restart
/// loops and sequence loops go back to them.
sealed class TweenState
{
    /// Step times are sums of float fractions; a loop within this much of its end has ended.
    const float TimeEpsilon = 1e-5f;

    readonly TweenSystem _system;

    public TweenState(TweenSystem system) => _system = system;

    public TweenSystem System => _system;

    public int Generation;
    public bool Alive;
    public bool Finished;
    public TweenKind Kind;
    public object? Target;
    public Transform? Transform;
    public SpriteRenderer? Sprite;
    public IFillable? Fillable;
    public TweenState? Parent;

    public Vector4 From, To, Offset;
    public float Duration, Delay, DelayLeft, Elapsed;
    public int Loops = 1, CompletedLoops;
    public LoopType LoopType;
    public Ease Ease;
    public EaseCurve? Curve;
    public bool Independent, Paused, Captured, Begun, Relative, Shortest;

    public Action? OnComplete, OnStepComplete, OnUpdate;

    /// The behaviour whose life the tween belongs to (SetLife), and that life.
    public Behaviour? LifeOwner;
    public int Life;
    public Func<float>? GetFloat;
    public Action<float>? SetFloat;
    public Func<Vector2>? GetVector;
    public Action<Vector2>? SetVector;
    public Func<Colour>? GetColour;
    public Action<Colour>? SetColour;

    // Paths: the caller's points with the start position put first, and the walked polyline.
    public Vector2[] Points = new Vector2[8];
    public int PointCount;
    public Vector2[] Samples = Array.Empty<Vector2>();
    public float[] Distances = Array.Empty<float>();
    public int SampleCount;
    public float PathLength;
    public PathKind PathKind;
    public int Resolution;
    public PathFacing Facing;

    // Shakes: the offset last added to the position, and the piece of the shake under way.
    public float Strength, Randomness;
    public int Vibrato;
    public bool FadeOut;
    public Vector2 ShakeApplied, ShakeFrom, ShakeTo;
    public int ShakePiece;
    public float ShakeAngle;

    public readonly List<SequenceEntry> Entries = new();
    public float SequenceTime;
    public float LastStart;

    /// The whole time this tween takes, delay and loops included; infinite when endless.
    public float TotalDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    /// It waits in the system's free list, to be handed out again.
    public bool InFreeList;

    public void Reset()
    {
        Clear();
        Alive = true;
        Finished = false;
        From = To = Offset = Vector4.Zero;
        Duration = Delay = DelayLeft = Elapsed = 0f;
        Loops = 1;
        CompletedLoops = 0;
        LoopType = LoopType.Restart;
        Ease = Ease.Unset;
        Independent = Paused = Captured = Begun = Relative = Shortest = false;
        PointCount = SampleCount = 0;
        PathLength = 0f;
        Facing = PathFacing.None;
        ShakeApplied = ShakeFrom = ShakeTo = Vector2.Zero;
        ShakePiece = 0;
        SequenceTime = LastStart = 0f;
    }

    /// Releases what the state holds so the pool keeps no game objects alive.
    public void Clear()
    {
        Alive = false;
        Target = null;
        Transform = null;
        Sprite = null;
        Fillable = null;
        Parent = null;
        Curve = null;
        OnComplete = OnStepComplete = OnUpdate = null;
        LifeOwner = null;
        GetFloat = null;
        SetFloat = null;
        GetVector = null;
        SetVector = null;
        GetColour = null;
        SetColour = null;
        Entries.Clear();
    }

    public bool TargetGone => Transform is { IsDestroyed: true } || Sprite is { IsDestroyed: true };

    /// The life it was bound to has ended: it stops without running its callbacks.
    public bool LifeEnded => LifeOwner is { } owner && (owner.Life != Life || owner.IsDestroyed);

    /// Advances by <paramref name="delta"/> seconds of this tween's own time.
    public void Advance(float delta)
    {
        if (!Alive || Finished) return;
        if (!Begun)
        {
            DelayLeft -= delta;
            if (DelayLeft > TimeEpsilon) return;
            delta = Math.Max(0f, -DelayLeft);
            DelayLeft = 0f;
            Begin();
            if (!Alive) return;
        }
        else if (delta <= 0f) return;

        Elapsed += delta;
        while (true)
        {
            if (Duration > 0f && Elapsed < Duration - TimeEpsilon)
            {
                ApplyProgress(Elapsed / Duration);
                OnUpdate?.Invoke();
                return;
            }
            // A loop has ended.
            Elapsed = Math.Max(0f, Elapsed - Duration);
            CompletedLoops++;
            if (Loops >= 0 && CompletedLoops >= Loops)
            {
                ApplyEnd();
                OnUpdate?.Invoke();
                OnStepComplete?.Invoke();
                Complete();
                return;
            }
            ApplyEnd();
            StartNextLoop();
            OnStepComplete?.Invoke();
            if (!Alive || Paused) return;
            // An endless tween of no length would loop for ever within one step.
            if (!(Duration > 0f)) return;
        }
    }

    /// Jumps to the end of the last loop (of the current one when endless) and completes.
    public void CompleteNow()
    {
        if (!Alive || Finished) return;
        if (!Begun) Begin();
        if (!Alive) return;
        if (Loops > 0)
        {
            if (LoopType == LoopType.Incremental && CompletedLoops < Loops - 1)
                Offset += (To - From) * (Loops - 1 - CompletedLoops);
            CompletedLoops = Loops;
        }
        else CompletedLoops++;
        ApplyEnd();
        OnUpdate?.Invoke();
        Complete();
    }

    void Complete()
    {
        Finished = true;
        if (!LifeEnded) OnComplete?.Invoke();
        if (Parent == null) _system.Release(this);
    }

    /// Undoes what a tween leaves behind when it is stopped short: only a shake does.
    public void Retract()
    {
        if (Kind == TweenKind.Shake && Transform != null)
        {
            Transform.LocalPosition -= ShakeApplied;
            ShakeApplied = Vector2.Zero;
        }
        else if (Kind == TweenKind.Sequence)
        {
            foreach (var entry in Entries)
                if (entry.Child is { Alive: true } child) child.Retract();
        }
    }

    void Begin()
    {
        Begun = true;
        if (!Captured)
        {
            Captured = true;
            Capture();
        }
    }

    void StartNextLoop()
    {
        switch (Kind)
        {
            case TweenKind.Sequence:
                Rewind();
                return;
            case TweenKind.Shake:
                ShakePiece = 0;
                ShakeFrom = ShakeTo = Vector2.Zero;
                return;
        }
        if (LoopType == LoopType.Incremental) Offset += To - From;
    }

    void Capture()
    {
        Vector4 start = Kind switch
        {
            TweenKind.Position or TweenKind.Path => V(Transform!.Position),
            TweenKind.LocalPosition => V(Transform!.LocalPosition),
            TweenKind.PositionX => new(Transform!.Position.X, 0, 0, 0),
            TweenKind.PositionY => new(Transform!.Position.Y, 0, 0, 0),
            TweenKind.LocalPositionX => new(Transform!.LocalPosition.X, 0, 0, 0),
            TweenKind.LocalPositionY => new(Transform!.LocalPosition.Y, 0, 0, 0),
            TweenKind.Rotation => new(Transform!.Rotation, 0, 0, 0),
            TweenKind.LocalRotation => new(Transform!.LocalRotation, 0, 0, 0),
            TweenKind.Scale => V(Transform!.LocalScale),
            TweenKind.SpriteColour => V(Sprite!.Colour),
            TweenKind.SpriteAlpha => new(Sprite!.Colour.A, 0, 0, 0),
            TweenKind.Fill => new(Fillable!.FillAmount, 0, 0, 0),
            TweenKind.Float => new(GetFloat!(), 0, 0, 0),
            TweenKind.Vector => V(GetVector!()),
            TweenKind.Colour => V(GetColour!()),
            TweenKind.ColourAlpha => new(GetColour!().A, 0, 0, 0),
            _ => Vector4.Zero,
        };
        From = start;
        if (Relative) To += start;
        if (Shortest && Kind is TweenKind.Rotation or TweenKind.LocalRotation)
        {
            float turn = (To.X - From.X) % 360f;
            if (turn > 180f) turn -= 360f;
            else if (turn < -180f) turn += 360f;
            To.X = From.X + turn;
        }
        if (Kind == TweenKind.Path) BuildPath();
        if (Kind == TweenKind.Shake) ShakeAngle = _system.Random.Range(0f, 360f);
    }

    void BuildPath()
    {
        // The walk starts where the object is when the tween starts.
        Points[0] = new Vector2(From.X, From.Y);
        int needed = PathCurve.SampleCount(PointCount, PathKind, Resolution);
        if (Samples.Length < needed)
        {
            Samples = new Vector2[Math.Max(needed, Samples.Length * 2)];
            Distances = new float[Samples.Length];
        }
        SampleCount = PathCurve.Sample(Points.AsSpan(0, PointCount), PathKind, Resolution, Samples);
        PathLength = PathCurve.Measure(Samples.AsSpan(0, SampleCount), Distances);
        var end = Samples[SampleCount - 1];
        To = new Vector4(end.X, end.Y, 0, 0);
    }

    float Eased(float t) => Curve != null ? Curve.Evaluate(t) : Eases.Evaluate(Ease == Ease.Unset ? _system.DefaultEase : Ease, t);

    bool Backwards => LoopType == LoopType.Yoyo && (CompletedLoops & 1) == 1;

    void ApplyProgress(float t)
    {
        switch (Kind)
        {
            case TweenKind.Shake: ApplyShake(t * Duration); return;
            case TweenKind.Sequence: DriveTo(t * Duration); return;
        }
        Apply(Eased(Backwards ? 1f - t : t));
    }

    /// The value at the end of the loop just finished.
    void ApplyEnd()
    {
        switch (Kind)
        {
            case TweenKind.Shake: ApplyShake(Duration); return;
            case TweenKind.Sequence: DriveTo(Duration); return;
        }
        bool endsAtStart = LoopType == LoopType.Yoyo && (CompletedLoops & 1) == 0;
        Apply(endsAtStart ? 0f : 1f);
    }

    /// Sets the target to the value <paramref name="k"/> of the way from start to end.
    void Apply(float k)
    {
        var value = From + (To - From) * k + Offset;
        var t = Transform;
        switch (Kind)
        {
            case TweenKind.Position: t!.Position = new Vector2(value.X, value.Y); break;
            case TweenKind.LocalPosition: t!.LocalPosition = new Vector2(value.X, value.Y); break;
            case TweenKind.PositionX: t!.Position = new Vector2(value.X, t.Position.Y); break;
            case TweenKind.PositionY: t!.Position = new Vector2(t.Position.X, value.X); break;
            case TweenKind.LocalPositionX: t!.LocalPosition = t.LocalPosition with { X = value.X }; break;
            case TweenKind.LocalPositionY: t!.LocalPosition = t.LocalPosition with { Y = value.X }; break;
            case TweenKind.Rotation: t!.Rotation = value.X; break;
            case TweenKind.LocalRotation: t!.LocalRotation = value.X; break;
            case TweenKind.Scale: t!.LocalScale = new Vector2(value.X, value.Y); break;
            case TweenKind.SpriteColour: Sprite!.Colour = new Colour(value.X, value.Y, value.Z, value.W); break;
            case TweenKind.SpriteAlpha: Sprite!.Colour = Sprite.Colour.WithAlpha(value.X); break;
            case TweenKind.Fill: Fillable!.FillAmount = value.X; break;
            case TweenKind.Float: SetFloat!(value.X); break;
            case TweenKind.Vector: SetVector!(new Vector2(value.X, value.Y)); break;
            case TweenKind.Colour: SetColour!(new Colour(value.X, value.Y, value.Z, value.W)); break;
            case TweenKind.ColourAlpha: SetColour!(GetColour!().WithAlpha(value.X)); break;
            case TweenKind.Path: ApplyPath(k); break;
        }
    }

    void ApplyPath(float k)
    {
        var point = PathCurve.At(Samples.AsSpan(0, SampleCount), Distances.AsSpan(0, SampleCount), k * PathLength, out var direction);
        var t = Transform!;
        t.Position = point + new Vector2(Offset.X, Offset.Y);
        if (Facing == PathFacing.None || direction == Vector2.Zero) return;
        if (Backwards) direction = -direction;
        float angle = MathF.Atan2(direction.Y, direction.X) * (180f / MathF.PI);
        t.Rotation = Facing switch
        {
            PathFacing.Up => angle - 90f,
            PathFacing.Down => angle + 90f,
            _ => angle,
        };
    }

    /// A shake is a chain of straight pieces between random offsets, vibrato pieces a second,
    /// each turned about half a circle from the last (less with less randomness) and, when
    /// fading out, each smaller than the last. The last piece returns to no offset.
    void ApplyShake(float time)
    {
        int pieces = Math.Max(1, (int)MathF.Round(Vibrato * Duration));
        float pieceLength = Duration / pieces;
        int piece = Math.Min(pieces - 1, (int)(time / pieceLength));
        while (ShakePiece <= piece)
        {
            ShakeFrom = ShakeTo;
            ShakePiece++;
            if (ShakePiece >= pieces) ShakeTo = Vector2.Zero;
            else
            {
                ShakeAngle += 180f + _system.Random.Range(-Randomness, Randomness);
                float size = FadeOut ? Strength * (1f - (ShakePiece - 1) / (float)pieces) : Strength;
                float radians = ShakeAngle * (MathF.PI / 180f);
                ShakeTo = new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * size;
            }
        }
        float f = time >= Duration ? 1f : Math.Clamp((time - piece * pieceLength) / pieceLength, 0f, 1f);
        var offset = Vector2.Lerp(ShakeFrom, ShakeTo, f);
        if (time >= Duration) offset = Vector2.Zero;
        var t = Transform!;
        t.LocalPosition += offset - ShakeApplied;
        ShakeApplied = offset;
    }

    /// Plays a sequence's timeline forward to <paramref name="time"/>.
    void DriveTo(float time)
    {
        float from = SequenceTime;
        var entries = Entries;
        for (int i = 0; i < entries.Count && Alive; i++)
        {
            var entry = entries[i];
            if (time + TimeEpsilon < entry.Start) continue;
            if (entry.Callback != null)
            {
                if (entry.Fired) continue;
                entry.Fired = true;
                entries[i] = entry;
                entry.Callback();
                continue;
            }
            var child = entry.Child!;
            if (!child.Alive || child.Finished || child.Paused) continue;
            float end = entry.Start + child.TotalDuration;
            float delta = Math.Min(time, end) - Math.Max(from, entry.Start);
            // Reaching a child's start, or its end exactly, must still start or finish it.
            if (delta < 0f) delta = 0f;
            child.Advance(delta);
            if (time + TimeEpsilon >= end && child is { Alive: true, Finished: false }) child.CompleteNow();
        }
        SequenceTime = time;
    }

    /// Puts a sequence back to its start for its next loop, later children first, so each
    /// value ends at the start value of the earliest child that changes it.
    void Rewind()
    {
        for (int i = Entries.Count - 1; i >= 0; i--)
        {
            var entry = Entries[i];
            entry.Fired = false;
            Entries[i] = entry;
            entry.Child?.RewindNested();
        }
        SequenceTime = 0f;
    }

    void RewindNested()
    {
        if (!Alive) return;
        if (Kind == TweenKind.Sequence) Rewind();
        if (Captured)
        {
            Offset = Vector4.Zero;
            CompletedLoops = 0;
            if (Kind == TweenKind.Shake) Retract();
            else if (Kind != TweenKind.Sequence) Apply(0f);
        }
        Finished = false;
        Begun = false;
        Elapsed = 0f;
        DelayLeft = Delay;
        ShakePiece = 0;
        ShakeFrom = ShakeTo = Vector2.Zero;
    }

    static Vector4 V(Vector2 v) => new(v.X, v.Y, 0, 0);
    static Vector4 V(Colour c) => new(c.R, c.G, c.B, c.A);
}
