using System.Numerics;
using Updraft.Engine.Physics;
using Updraft.Engine.Scene;
using Updraft.Engine.Time;
using Updraft.Engine.Tweening;

namespace Updraft.Engine.Shots;

/// A world's shots as data: for each physics layer, a flat array of plain shot values (Shot) in
/// the order they were fired, with what the shots of a kind share kept once (ShotKind). Firing
/// appends; a shot that goes is marked and left behind by a later pass (ShotPass), which, once
/// the physics has built its grid of colliders, walks each array by ref: it moves every shot
/// (ShotMotion), fades, spins and grows it, drops it when it has left its kind's bounds, and looks
/// it up among the colliders its layer touches. The hits go to one list in the order the broad phase would
/// have found them in as colliders, and the handler (IShotHitHandler) takes the whole list once a
/// step, after the colliders' contact calls. A touch is a hit when it begins: a shot that flies on
/// through what it hit does not hit it again while they still touch. Shots never meet shots. No
/// scene object, no pool object and nothing allocated per shot; the host draws the arrays as they
/// are.
public sealed class ProjectileStore : IShotStep
{
    readonly World _world;
    readonly List<ShotKind> _kinds = new();
    ShotKind[] _kindArray = [];
    KindRow[] _rows = [];
    readonly List<ShotLayer> _layers = new();
    readonly int[] _layerOf = new int[PhysicsSettings.LayerCount];
    int _nextUid = 1;
    bool _defaultEaseKnown;
    Ease _defaultEase = Ease.OutQuad;

    readonly ShotPass _pass;

    // Where the anchors of the kinds that have one were when a wait kept as a timer's last ran
    // out, as the world's timers see them: at the start of the step, before anything moves.
    Vector2[] _anchorAt = [];
    readonly List<int> _anchored = new();
    readonly Action _seeAnchors;

    internal ProjectileStore(World world)
    {
        _world = world;
        Array.Fill(_layerOf, -1);
        _pass = new ShotPass(this);
        _seeAnchors = SeeAnchors;
    }

    internal World World => _world;
    internal List<ShotLayer> Layers => _layers;
    internal ShotKind[] KindArray => _kindArray;
    internal KindRow[] Rows => _rows;

    /// The step whose pass has run last: a shot fired after the step's Update pass and before
    /// its own pass stands still until the next step (ShotFlags.Fresh).
    internal long PassedStep { get; set; } = -1;

    public IShotHitHandler? Handler { get; set; }

    public int LayerCount => _layers.Count;

    public ShotLayer Layer(int index) => _layers[index];

    /// The store layer of physics layer <paramref name="layer"/>, or null when no kind is on it.
    public ShotLayer? LayerOf(int layer) => (uint)layer < (uint)_layerOf.Length && _layerOf[layer] >= 0 ? _layers[_layerOf[layer]] : null;

    public ReadOnlySpan<ShotKind> Kinds => _kindArray;

    public ShotKind Kind(int id) => _kindArray[id];

    /// Shots in play on every layer.
    public int LiveCount
    {
        get
        {
            int count = 0;
            foreach (var layer in _layers) count += layer.LiveCount;
            return count;
        }
    }

    /// Adds a kind of shot; its number goes in Shot.Kind.
    public int AddKind(ShotKind kind)
    {
        if (kind.Id >= 0) throw new InvalidOperationException("A shot kind is added once.");
        if ((uint)kind.Layer >= PhysicsSettings.LayerCount) throw new ArgumentOutOfRangeException(nameof(kind), kind.Layer, "Layers are 0 to 31.");
        if (_kinds.Count > ushort.MaxValue) throw new InvalidOperationException("Too many shot kinds.");
        kind.Id = _kinds.Count;
        kind.SpriteId = _world.SpriteNames.Id(kind.Sprite);
        _kinds.Add(kind);
        _kindArray = _kinds.ToArray();
        Array.Resize(ref _rows, _kinds.Count);
        _rows[kind.Id] = KindRow.Of(kind);
        Array.Resize(ref _anchorAt, _kinds.Count);
        if (kind.Anchor != null) _anchored.Add(kind.Id);
        if (_layerOf[kind.Layer] < 0)
        {
            _layerOf[kind.Layer] = _layers.Count;
            _layers.Add(new ShotLayer(kind.Layer, _layers.Count));
        }
        return kind.Id;
    }

    /// A new shot of kind <paramref name="kind"/> at <paramref name="position"/>: unturned, at
    /// its kind's first scale, not moving until the caller says how. The reference is good until
    /// the next shot is added.
    public ref Shot Add(int kind, Vector2 position, out ShotHandle handle)
    {
        var info = _kindArray[kind];
        var layer = _layers[_layerOf[info.Layer]];
        ref var shot = ref layer.Add();
        shot.Position = position;
        shot.Cos = 1f;
        shot.Scale = info.GrowSeconds > 0f ? info.GrowFrom : 1f;
        shot.Kind = (ushort)kind;
        shot.Uid = _nextUid++;
        if (_world.PastUpdates && PassedStep != _world.Clock.StepCount) shot.Flags = ShotFlags.Fresh;
        handle = new ShotHandle(layer.Index, shot.Uid);
        return ref shot;
    }

    /// Makes <paramref name="shot"/> (of this store, just added) wait <paramref name="seconds"/>
    /// of game time before it sets off, as its kind keeps waits (ShotWait); it stands where it
    /// is, unmoved, ungrown and unseen by the bounds, meanwhile.
    public void Hold(ref Shot shot, float seconds)
    {
        shot.Flags |= ShotFlags.Waiting;
        if (_kindArray[shot.Kind].Wait == ShotWait.Sequence)
        {
            shot.Time = 0f;
            shot.Hold = seconds;
            return;
        }
        // A timer set now runs at the earliest on the next step's turn.
        double due = _world.Clock.TimeExact + Math.Max(seconds > 0f ? seconds : 0f, 2 * TimeTolerance.Seconds);
        shot.Time = (float)due;
        shot.Hold = (float)(due - shot.Time);
        // It sets off from where its anchor is when a timer as long runs.
        if (_kindArray[shot.Kind].Anchor != null) _world.Timers.After(seconds, _seeAnchors);
    }

    void SeeAnchors()
    {
        foreach (int id in _anchored) _anchorAt[id] = _kindArray[id].Anchor!.Position;
    }

    /// Where the anchor of kind <paramref name="kind"/> was when the last timer-kept wait of a
    /// shot of it ran out.
    internal Vector2 AnchorAtTimers(int kind) => _anchorAt[kind];

    public bool IsLive(ShotRef shot) => _layers[shot.Layer].IsLive(shot.Index);

    /// Both sides of the hit are still there: the shot has not gone, the collider is in the life
    /// it was hit in.
    public bool IsLive(in ShotHit hit) => _layers[hit.Layer].IsLive(hit.Shot) && hit.ColliderLive;

    public ref Shot Get(ShotRef shot) => ref _layers[shot.Layer][shot.Index];

    public ref Shot Get(in ShotHit hit) => ref _layers[hit.Layer][hit.Shot];

    public void Remove(ShotRef shot) => _layers[shot.Layer].Remove(shot.Index);

    public void Remove(in ShotHit hit) => _layers[hit.Layer].Remove(hit.Shot);

    /// Where the shot of <paramref name="handle"/> is now; false once it has gone.
    public bool Find(ShotHandle handle, out ShotRef shot)
    {
        int index = (uint)handle.Layer < (uint)_layers.Count ? _layers[handle.Layer].Find(handle.Uid) : -1;
        shot = new ShotRef(handle.Layer, index);
        return index >= 0;
    }

    /// Every shot goes.
    public void Clear()
    {
        foreach (var layer in _layers) layer.Clear();
        _pass.ForgetTouching();
    }

    /// The centre of the shot's hit shape.
    public Vector2 Centre(in Shot shot)
    {
        var kind = _kindArray[shot.Kind];
        return kind.Offset == Vector2.Zero ? shot.Position : shot.Position + shot.Turn(kind.Offset * shot.Scale);
    }

    /// Half the size of the shot's hit shape: the radius and 0 for a circle.
    public Vector2 HalfSize(in Shot shot)
    {
        var kind = _kindArray[shot.Kind];
        float scale = MathF.Abs(shot.Scale);
        return kind.IsBox ? kind.BoxSize * scale * 0.5f : new Vector2(kind.Radius * scale, 0f);
    }

    /// The radius of what hurts: the circle's, or half the longer side of the box, scaled.
    public float HitRadius(in Shot shot) => _kindArray[shot.Kind].HitRadius * MathF.Abs(shot.Scale);

    /// Where it is going, in units a second, this step; zero while it waits or slides, and till
    /// its first move (a shot fired after its layer's pass stands still till the next step).
    public Vector2 VelocityPerSecond(in Shot shot)
    {
        if ((shot.Flags & ShotFlags.Waiting) != 0 || shot.Time == 0f) return Vector2.Zero;
        return shot.Motion switch
        {
            ShotMotion.Slide => Vector2.Zero,
            ShotMotion.PerStep => shot.Velocity * (_world.Clock.StepsPerSecond * _world.Clock.TimeScale),
            ShotMotion.Curve => -shot.Up * shot.B,
            _ => shot.Velocity,
        };
    }

    /// How fast its scale grows, a second, at this step.
    public float GrowthPerSecond(in Shot shot)
    {
        var kind = _kindArray[shot.Kind];
        float dt = (float)_world.Clock.FixedStep;
        if (kind.GrowSeconds <= 0f || (shot.Flags & ShotFlags.Waiting) != 0 || shot.Time >= kind.GrowSeconds || shot.Time < dt) return 0f;
        return (ScaleAt(kind, shot.Time) - ScaleAt(kind, shot.Time - dt)) / dt;
    }

    /// The shot's picture's opacity now: its kind's colour's, faded in over its first moments.
    public float Alpha(in Shot shot)
    {
        var kind = _kindArray[shot.Kind];
        float alpha = kind.Colour.A;
        if (kind.FadeSeconds > 0f && (shot.Flags & ShotFlags.Waiting) == 0) alpha *= MathF.Min(1f, shot.Time / kind.FadeSeconds);
        return alpha;
    }

    /// Fills <paramref name="results"/> with the shots on layers in <paramref name="layerMask"/>
    /// whose hit shapes overlap the circle, layer by layer in firing order; returns how many (at
    /// most the buffer's length). Harmless shots are not found.
    public int OverlapCircle(Vector2 centre, float radius, uint layerMask, Span<ShotRef> results)
    {
        var probe = new ShapeProxy { Kind = ShapeKind.Circle, Centre = centre, Radius = radius, Min = centre - new Vector2(radius), Max = centre + new Vector2(radius) };
        return Overlap(probe, layerMask, results);
    }

    /// As OverlapCircle, for a box of <paramref name="size"/> turned by <paramref name="angle"/> degrees.
    public int OverlapBox(Vector2 centre, Vector2 size, float angle, uint layerMask, Span<ShotRef> results) =>
        Overlap(PhysicsQueries.Box(centre, size, angle), layerMask, results);

    int Overlap(in ShapeProxy probe, uint layerMask, Span<ShotRef> results)
    {
        int found = 0;
        var shape = default(ShapeProxy);
        foreach (var layer in _layers)
        {
            if ((layerMask & (1u << layer.Layer)) == 0) continue;
            var shots = layer.Shots;
            for (int i = layer.Cleared; i < shots.Length && found < results.Length; i++)
            {
                ref readonly var shot = ref shots[i];
                if ((shot.Flags & (ShotFlags.Dead | ShotFlags.Harmless)) != 0) continue;
                Describe(shot, _kindArray[shot.Kind], ref shape);
                if (shape.Max.X < probe.Min.X || probe.Max.X < shape.Min.X || shape.Max.Y < probe.Min.Y || probe.Max.Y < shape.Min.Y) continue;
                if (Shapes.Overlap(probe, shape)) results[found++] = new ShotRef(layer.Index, i);
            }
        }
        return found;
    }

    /// The shot's hit shape in the world, as a collider of that shape on an object at the shot's
    /// pose would describe it.
    internal static void Describe(in Shot shot, ShotKind kind, ref ShapeProxy proxy)
    {
        float scale = MathF.Abs(shot.Scale);
        var centre = kind.Offset == Vector2.Zero ? shot.Position : shot.Position + shot.Turn(kind.Offset * shot.Scale);
        proxy.Centre = centre;
        if (!kind.IsBox)
        {
            proxy.Kind = ShapeKind.Circle;
            proxy.Radius = kind.Radius * scale;
            proxy.Min = centre - new Vector2(proxy.Radius);
            proxy.Max = centre + new Vector2(proxy.Radius);
            return;
        }
        proxy.Kind = ShapeKind.Box;
        proxy.HalfSize = new Vector2(MathF.Abs(kind.BoxSize.X * shot.Scale), MathF.Abs(kind.BoxSize.Y * shot.Scale)) * 0.5f;
        proxy.AxisX = shot.Right;
        proxy.AxisY = new Vector2(-proxy.AxisX.Y, proxy.AxisX.X);
        var reach = new Vector2(
            MathF.Abs(proxy.AxisX.X) * proxy.HalfSize.X + MathF.Abs(proxy.AxisY.X) * proxy.HalfSize.Y,
            MathF.Abs(proxy.AxisX.Y) * proxy.HalfSize.X + MathF.Abs(proxy.AxisY.Y) * proxy.HalfSize.Y);
        proxy.Min = centre - reach;
        proxy.Max = centre + reach;
    }

    internal float ScaleAt(ShotKind kind, float time)
    {
        if (time >= kind.GrowSeconds - TimeToleranceFloat) return kind.GrowTo;
        return kind.GrowFrom + (kind.GrowTo - kind.GrowFrom) * Eases.Evaluate(Resolve(kind.GrowEase), MathF.Max(0f, time) / kind.GrowSeconds);
    }

    // Step times are sums of float fractions; a growth or slide within this much of its end has ended.
    internal const float TimeToleranceFloat = 1e-5f;

    internal Ease Resolve(Ease ease)
    {
        if (ease != Ease.Unset) return ease;
        if (!_defaultEaseKnown)
        {
            _defaultEase = Tweens.Of(_world).DefaultEase;
            _defaultEaseKnown = true;
        }
        return _defaultEase;
    }

    uint IShotStep.TouchedLayers(PhysicsSettings settings)
    {
        uint touched = 0;
        foreach (var layer in _layers)
            if (layer.LiveCount > 0) touched |= settings.TouchMask(layer.Layer);
        return touched;
    }

    void IShotStep.Move(World world, Broadphase broadphase) => _pass.Move(world, broadphase);

    void IShotStep.DeliverHits() => _pass.DeliverHits();
}
