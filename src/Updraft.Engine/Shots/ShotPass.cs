using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Updraft.Engine.Physics;
using Updraft.Engine.Scene;
using Updraft.Engine.Time;
using Updraft.Engine.Tweening;

namespace Updraft.Engine.Shots;

/// The projectile store's step, once the physics has built its grid of colliders: one pass over
/// each layer's array, walked by ref, moves every shot, fades, spins and grows it, drops it when
/// it has left its kind's bounds, and looks the ones near a grid shape up among the colliders
/// their layer touches; then the hits are sorted into the grid search's order and handed over,
/// the rest of a shot's hits looked up only if it flies on past its first.
sealed class ShotPass(ProjectileStore store)
{
    const int LayerBits = 24, IndexMask = (1 << LayerBits) - 1, LayerMask = 0x7F;
    const int HitsPerShots = 8;

    // A hit kept as its shot's first: the shot may touch more, looked up only if it flies on.
    const int Partial = int.MinValue;

    readonly ProjectileStore _store = store;

    // The step's hits, in grid order once the pass is over, and what is handed to the handler.
    LookupHit[] _hits = new LookupHit[64], _sortedHits = new LookupHit[64];
    int _hitCount;
    int[] _hitCellStarts = [];
    readonly ShotContacts _touching = new();
    // The further hits of shots that flew on past their first, sorted, merged with the step's as
    // they are handed over; each layer's touches this step.
    LookupHit[] _extra = new LookupHit[16];
    int _extraCount, _extraNext, _deliverCount;
    readonly uint[] _layerTouches = new uint[PhysicsSettings.LayerCount];
    // The grid cells that hold a shape or have a neighbour that does: a small shot centred in a
    // cell without is near nothing.
    byte[] _nearCells = [];
    Broadphase? _grid;

    /// The store was cleared: no shot touches anything any more.
    public void ForgetTouching() => _touching.Clear();

    public void Move(World world, Broadphase broadphase)
    {
        _grid = broadphase;
        _store.PassedStep = world.Clock.StepCount;
        _hitCount = 0;
        _touching.BeginStep();
        float dt = world.Clock.DeltaTime, timeScale = world.Clock.TimeScale;
        ReserveHits();
        FindNearCells(broadphase);
        foreach (var layer in _store.Layers)
        {
            uint touches = broadphase.Settings.TouchMask(layer.Layer) & broadphase.GridLayers;
            _layerTouches[layer.Index] = touches;
            Move(layer, dt, timeScale, touches, broadphase);
        }
        _touching.EndUnseen();
        if (_sortedHits.Length < _hits.Length) _sortedHits = new LookupHit[_hits.Length];
        LookupHit.Sort(_hits, _sortedHits, _hitCount, broadphase.CellCounts.Length, ref _hitCellStarts);
        (_hits, _sortedHits) = (_sortedHits, _hits);
    }

    /// Room for a hit for one shot in eight: the hit arrays grow with the shot arrays, when the
    /// field fills, rather than from one step to the next as its hits come and go (a step with
    /// more grows them further, once), and add a tenth to what a shot's place takes.
    void ReserveHits()
    {
        int places = 0;
        foreach (var layer in _store.Layers) places += layer.Capacity;
        places /= HitsPerShots;
        if (_hits.Length >= places) return;
        Array.Resize(ref _hits, places);
        _sortedHits = new LookupHit[places];
    }

    void FindNearCells(Broadphase broadphase)
    {
        var held = broadphase.CellCounts;
        if (_nearCells.Length != held.Length) _nearCells = new byte[held.Length];
        Array.Clear(_nearCells);
        int columns = broadphase.Columns, rows = broadphase.Rows;
        for (int y = 0; y < rows; y++)
            for (int x = 0; x < columns; x++)
            {
                if (held[y * columns + x] == 0) continue;
                for (int ny = Math.Max(0, y - 1); ny <= Math.Min(rows - 1, y + 1); ny++)
                    for (int nx = Math.Max(0, x - 1); nx <= Math.Min(columns - 1, x + 1); nx++)
                        _nearCells[ny * columns + nx] = 1;
            }
    }

    /// The pass over one layer: each live shot moves, and each that may meet a collider is looked
    /// up. The gone are passed over where they lie; once they are a quarter of the places, this
    /// pass moves the live down over them as it goes, so the order holds and indices change only
    /// then.
    void Move(ShotLayer layer, float dt, float timeScale, uint touches, Broadphase broadphase)
    {
        var shots = layer.Array;
        int count = layer.Count;
        var look = new Look(this, layer, touches, broadphase);
        if (!layer.NeedsCompacting)
        {
            for (int i = layer.Cleared; i < count; i++)
            {
                ref var shot = ref shots[i];
                if ((shot.Flags & ShotFlags.Dead) != 0) continue;
                if (!Step(ref shot, i, dt, timeScale, in look)) layer.Remove(i);
            }
            return;
        }
        int kept = 0;
        for (int i = layer.Cleared; i < count; i++)
        {
            if ((shots[i].Flags & ShotFlags.Dead) != 0) continue;
            if (kept != i) shots[kept] = shots[i];
            if (Step(ref shots[kept], kept, dt, timeScale, in look)) kept++;
        }
        layer.Compacted(kept);
    }

    /// What looking shots up in this step's grid needs, gathered once a layer.
    readonly ref struct Look
    {
        public readonly ShotLayer Layer;
        public readonly uint Touches;
        public readonly CellGrid Grid;
        public readonly ref int Held;
        public readonly KindRow[] Rows;
        public readonly float[] MinXs, MinYs, MaxXs, MaxYs;
        public readonly int[] Starts, Items;
        public readonly byte[] CellLayers;
        public readonly ShapeProxy[] Proxies;
        public readonly int Columns, GridRows;
        public readonly byte[] NearCells;
        public readonly Vector2 GridMin;
        public readonly float InverseCell, HalfCell;

        public Look(ShotPass pass, ShotLayer layer, uint touches, Broadphase broadphase)
        {
            Layer = layer;
            Touches = touches;
            Grid = broadphase.Grid;
            Held = ref MemoryMarshal.GetArrayDataReference(broadphase.CellCounts);
            Rows = pass._store.Rows;
            (MinXs, MinYs, MaxXs, MaxYs) = touches != 0 ? broadphase.SlotBounds() : ([], [], [], []);
            Starts = broadphase.CellStarts;
            Items = broadphase.CellItems;
            CellLayers = broadphase.CellLayers;
            Proxies = broadphase.Proxies;
            Columns = broadphase.Columns;
            GridRows = broadphase.Rows;
            NearCells = pass._nearCells;
            GridMin = broadphase.GridMin;
            InverseCell = broadphase.InverseCell;
            HalfCell = 0.5f / broadphase.InverseCell;
        }
    }

    /// One shot's step: its move, and its look-up when it may meet something. False when it has
    /// left its bounds and goes. A plain straight shot takes the short way; one far from every
    /// grid shape is not looked up.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    bool Step(ref Shot shot, int index, float dt, float timeScale, in Look look)
    {
        ref readonly var row = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(look.Rows), shot.Kind);
        if (shot.Flags == ShotFlags.None && shot.Motion == ShotMotion.Straight && !row.Involved)
        {
            shot.Position += shot.Velocity * dt;
            shot.Time += dt;
            if (!row.Holds(shot.Position)) return false;
        }
        else if (!Advance(ref shot, _store.KindArray[shot.Kind], dt, timeScale)) return false;
        if (look.Touches == 0 || (shot.Flags & ShotFlags.Harmless) != 0) return true;
        if (row.MaxReach * MathF.Abs(shot.Scale) <= look.HalfCell)
        {
            // Its bounds lie within the cells round the one its position is in, and cover at
            // most two cells each way.
            int cx = Math.Min(Math.Max((int)((shot.Position.X - look.GridMin.X) * look.InverseCell), 0), look.Columns - 1);
            int cy = Math.Min(Math.Max((int)((shot.Position.Y - look.GridMin.Y) * look.InverseCell), 0), look.GridRows - 1);
            if (look.NearCells[cy * look.Columns + cx] == 0) return true;
            var box = Bounds(shot, row);
            var cells = look.Grid.Cells(box);
            int x0 = cells.GetElement(0), y0 = cells.GetElement(1), x1 = cells.GetElement(2), y1 = cells.GetElement(3);
            ref int held = ref look.Held;
            int row0 = y0 * look.Columns, row1 = y1 * look.Columns;
            if ((Unsafe.Add(ref held, row0 + x0) | Unsafe.Add(ref held, row0 + x1) | Unsafe.Add(ref held, row1 + x0) | Unsafe.Add(ref held, row1 + x1)) == 0) return true;
            LookUp(ref shot, index, box, cells, in look);
            return true;
        }
        Probe(ref shot, index, row, in look);
        return true;
    }

    /// Looks the shot up if its bounds cover a cell that holds a grid shape.
    [MethodImpl(MethodImplOptions.NoInlining)]
    void Probe(ref Shot shot, int index, in KindRow row, in Look look)
    {
        var box = Bounds(shot, row);
        var cells = look.Grid.Cells(box);
        var corners = look.Grid.CornerIndices(cells);
        ref int held = ref look.Held;
        int filled = Unsafe.Add(ref held, corners.GetElement(0)) | Unsafe.Add(ref held, corners.GetElement(1))
            | Unsafe.Add(ref held, corners.GetElement(2)) | Unsafe.Add(ref held, corners.GetElement(3));
        if ((filled | (int)CellGrid.Spans(cells)) != 0) LookUp(ref shot, index, box, cells, in look);
    }

    /// One step of the shot's own life, the long way; false when it has left its bounds and goes.
    bool Advance(ref Shot shot, ShotKind kind, float dt, float timeScale)
    {
        if ((shot.Flags & ShotFlags.Fresh) != 0)
        {
            shot.Flags &= ~ShotFlags.Fresh;
            return Inside(shot.Position, kind);
        }
        if ((shot.Flags & ShotFlags.Waiting) != 0)
        {
            float over = 0f;
            if (kind.Wait == ShotWait.Sequence)
            {
                shot.Time += dt;
                if (shot.Time + ProjectileStore.TimeToleranceFloat < shot.Hold) return true;
                over = Math.Max(0f, shot.Time - shot.Hold);
            }
            else if (!TimeTolerance.Reached(_store.World.Clock.TimeExact, (double)shot.Time + shot.Hold)) return true;
            shot.Flags &= ~(ShotFlags.Waiting | ShotFlags.Harmless);
            shot.Time = 0f;
            shot.Hold = 0f;
            if (kind.Anchor != null) shot.Position = (kind.Wait == ShotWait.Timer ? _store.AnchorAtTimers(shot.Kind) : kind.Anchor.Position) + kind.AnchorOffset;
            if (kind.GrowSeconds > 0f) shot.Scale = kind.GrowFrom;
            if (kind.Wait == ShotWait.Sequence)
            {
                // Grown by the part of the step past its wait, as a tween after a wait in a
                // sequence is; it moves from the next step.
                shot.Time = over;
                if (kind.GrowSeconds > 0f) shot.Scale = _store.ScaleAt(kind, over);
                return true;
            }
        }
        switch (shot.Motion)
        {
            case ShotMotion.Straight:
                shot.Position += shot.Velocity * dt;
                break;
            case ShotMotion.PerStep:
                shot.Position += shot.Velocity * timeScale;
                break;
            case ShotMotion.Curve:
                shot.Velocity = -shot.Up * shot.B;
                shot.Position += shot.Velocity * dt;
                if (dt > 0f) shot.SetAngle(shot.Angle - shot.A);
                break;
            case ShotMotion.Slide:
                // Held to its bounds where it stood, as a slide's move comes after its checks.
                if (!Inside(shot.Position, kind)) return false;
                Slide(ref shot, kind, dt);
                shot.Time += dt;
                Grow(ref shot, kind, dt);
                return true;
        }
        shot.Time += dt;
        Grow(ref shot, kind, dt);
        return Inside(shot.Position, kind);
    }

    void Grow(ref Shot shot, ShotKind kind, float dt)
    {
        if (kind.GrowSeconds > 0f && dt > 0f) shot.Scale = _store.ScaleAt(kind, shot.Time);
        if (kind.Spin != 0f) shot.Spin += kind.Spin * dt;
    }

    static bool Inside(Vector2 at, ShotKind kind) =>
        at.X >= kind.BoundsMin.X && at.Y >= kind.BoundsMin.Y && at.X <= kind.BoundsMax.X && at.Y <= kind.BoundsMax.Y;

    void Slide(ref Shot shot, ShotKind kind, float dt)
    {
        float t = shot.Time + dt;
        if (kind.SlideSeconds <= 0f || t >= kind.SlideSeconds - ProjectileStore.TimeToleranceFloat)
        {
            shot.Position.X = shot.B;
            shot.Motion = ShotMotion.Straight;
            return;
        }
        shot.Position.X = shot.A + (shot.B - shot.A) * Eases.Evaluate(_store.Resolve(kind.SlideEase), t / kind.SlideSeconds);
    }

    /// The lower left and upper right corners of the shot's hit shape, as Describe works them out.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector128<float> Bounds(in Shot shot, in KindRow kind)
    {
        var centre = kind.Offset == Vector2.Zero ? shot.Position : shot.Position + shot.Turn(kind.Offset * shot.Scale);
        Vector2 reach;
        if (!kind.IsBox)
        {
            float r = kind.Radius * MathF.Abs(shot.Scale);
            reach = new Vector2(r, r);
        }
        else
        {
            var half = new Vector2(MathF.Abs(kind.BoxSize.X * shot.Scale), MathF.Abs(kind.BoxSize.Y * shot.Scale)) * 0.5f;
            var axisX = shot.Right;
            var axisY = new Vector2(-axisX.Y, axisX.X);
            reach = new Vector2(MathF.Abs(axisX.X) * half.X + MathF.Abs(axisY.X) * half.Y, MathF.Abs(axisX.Y) * half.X + MathF.Abs(axisY.Y) * half.Y);
        }
        var min = centre - reach;
        var max = centre + reach;
        return Vector128.Create(min.X, min.Y, max.X, max.Y);
    }

    /// Looks the shot at <paramref name="index"/> up in the grid's cells and keeps its hits that
    /// begin this step, with the place the grid search would have found each pair at. The cells
    /// are walked in that order, so the first found is the first to be handed over, and a shot
    /// ended by it needs no more: while no shot goes on touching what it hit (nothing to see
    /// again), only the first is kept, marked partial, and the rest looked up (Expand) only if
    /// the shot flies on. A cell's shapes are tested eight at a time by their bounds, then in full.
    [MethodImpl(MethodImplOptions.NoInlining)]
    void LookUp(ref Shot shot, int index, Vector128<float> box, Vector128<int> cells, in Look look) =>
        LookUp(ref shot, index, box, cells, look, ref _hits, ref _hitCount, after: null, firstOnly: _touching.Count == 0);

    /// As LookUp, the hits after <paramref name="after"/> (all of them with none) into
    /// <paramref name="into"/>, or only the first, marked partial.
    void LookUp(ref Shot shot, int index, Vector128<float> box, Vector128<int> cells, in Look look, ref LookupHit[] into, ref int count, LookupHit? after, bool firstOnly)
    {
        int x0 = cells.GetElement(0), y0 = cells.GetElement(1), x1 = cells.GetElement(2), y1 = cells.GetElement(3);
        var minX = Vector256.Create(box.GetElement(0));
        var minY = Vector256.Create(box.GetElement(1));
        var maxX = Vector256.Create(box.GetElement(2));
        var maxY = Vector256.Create(box.GetElement(3));
        var layer = look.Layer;
        int own = layer.Layer, columns = look.Columns;
        uint touches = look.Touches;
        var starts = look.Starts;
        var items = look.Items;
        var cellLayers = look.CellLayers;
        var proxies = look.Proxies;
        ref float minXs = ref look.MinXs[0], minYs = ref look.MinYs[0], maxXs = ref look.MaxXs[0], maxYs = ref look.MaxYs[0];
        var shape = default(ShapeProxy);
        bool described = false;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                int c = y * columns + x;
                for (int s = starts[c], end = starts[c + 1]; s < end; s += 8)
                {
                    // The same test as a pair's, whose NaN edges never reject: apart unless one of
                    // the four comparisons says so. The arrays have spare places at their ends, so
                    // a group is always read whole.
                    var apart = Vector256.LessThan(Vector256.LoadUnsafe(ref maxXs, (nuint)s), minX)
                        | Vector256.LessThan(maxX, Vector256.LoadUnsafe(ref minXs, (nuint)s))
                        | Vector256.LessThan(Vector256.LoadUnsafe(ref maxYs, (nuint)s), minY)
                        | Vector256.LessThan(maxY, Vector256.LoadUnsafe(ref minYs, (nuint)s));
                    uint near = ~apart.ExtractMostSignificantBits() & 0xFFu;
                    if (end - s < 8) near &= (1u << (end - s)) - 1;
                    for (; near != 0; near &= near - 1)
                    {
                        int slot = s + BitOperations.TrailingZeroCount(near);
                        if ((touches & (1u << cellLayers[slot])) == 0) continue;
                        int gi = items[slot];
                        ref var g = ref proxies[gi];
                        // A pair across several cells is taken in the cell of its overlap's corner.
                        if (Math.Max(x0, g.X0) != x || Math.Max(y0, g.Y0) != y) continue;
                        if (!described)
                        {
                            ProjectileStore.Describe(shot, _store.KindArray[shot.Kind], ref shape);
                            described = true;
                        }
                        // The shape of the lower layer first, as the grid search tests them.
                        bool lower = own < g.Layer;
                        if (!Touch(shape, g, lower)) continue;
                        if (_touching.Count > 0 && _touching.Seen(shot.Uid, g.Id, g.Life)) continue;
                        int place = layer.Index << LayerBits | index;
                        var found = lower
                            ? new LookupHit(c, own, g.Layer, index, g.Collider, place, gi)
                            : new LookupHit(c, g.Layer, own, g.Collider, index, place, gi);
                        if (after is { } last && !LookupHit.Before(last, found)) continue;
                        if (count == into.Length) Array.Resize(ref into, into.Length * 2);
                        if (firstOnly)
                        {
                            into[count++] = found.Marked(place | Partial);
                            return;
                        }
                        into[count++] = found;
                    }
                }
            }
    }

    /// Whether the shot's shape and a grid shape touch, tested as the grid search tests a pair
    /// (the lower layer's first); two circles, the most of them, on the spot.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool Touch(in ShapeProxy shot, in ShapeProxy g, bool shotFirst)
    {
        if (shot.Kind == ShapeKind.Circle && g.Kind == ShapeKind.Circle)
        {
            float r = shotFirst ? shot.Radius + g.Radius : g.Radius + shot.Radius;
            return Vector2.DistanceSquared(shotFirst ? shot.Centre : g.Centre, shotFirst ? g.Centre : shot.Centre) <= r * r;
        }
        return shotFirst ? Shapes.Overlap(shot, g) : Shapes.Overlap(g, shot);
    }

    public void DeliverHits()
    {
        int count = _hitCount;
        _hitCount = 0;
        if (count == 0 || _grid == null) return;
        _deliverCount = count;
        _extraCount = _extraNext = 0;
        var hits = _hits.AsSpan(0, count);
        _store.Handler?.OnShotHits(_store, new ShotHitList(this));
        // What flew on through what it hit goes on touching it without hitting it again.
        foreach (ref readonly var pair in hits)
            if (Live(pair, _grid, out var hit)) _touching.Add(hit.Uid, hit.Collider.Id, hit.ColliderLife);
        foreach (ref readonly var pair in _extra.AsSpan(0, _extraCount))
            if (Live(pair, _grid, out var hit)) _touching.Add(hit.Uid, hit.Collider.Id, hit.ColliderLife);
        _deliverCount = _extraCount = 0;
    }

    /// The next hit to hand over, of the step's and of the further ones of shots that flew on, in
    /// order. A shot whose first hit was handed over and which still flies (what it hit let it
    /// through), or whose first hit is passed over (what it hit has gone), has the rest of its
    /// hits looked up now, so it goes on to them as it would have had they been found at once.
    internal bool Next(ref ShotHitList.Cursor cursor, out ShotHit hit)
    {
        if (cursor.Pending)
        {
            cursor.Pending = false;
            if (ShotLive(cursor.Last)) Expand(cursor.Last);
        }
        var grid = _grid!;
        while (true)
        {
            LookupHit pair;
            bool main = cursor.Main < _deliverCount;
            bool extra = _extraNext < _extraCount;
            if (main && (!extra || LookupHit.Before(_hits[cursor.Main], _extra[_extraNext]))) pair = _hits[cursor.Main++];
            else if (extra) pair = _extra[_extraNext++];
            else
            {
                hit = default;
                return false;
            }
            if (Live(pair, grid, out hit))
            {
                if (pair.Shape < 0)
                {
                    cursor.Pending = true;
                    cursor.Last = pair;
                }
                return true;
            }
            if (pair.Shape < 0 && ShotLive(pair)) Expand(pair);
        }
    }

    bool ShotLive(in LookupHit pair) => _store.Layers[(pair.Shape >> LayerBits) & LayerMask].IsLive(pair.Shape & IndexMask);

    /// Looks up the hits of <paramref name="first"/>'s shot after it and merges them, sorted,
    /// into those still to be handed over.
    void Expand(in LookupHit first)
    {
        var layer = _store.Layers[(first.Shape >> LayerBits) & LayerMask];
        int index = first.Shape & IndexMask;
        ref var shot = ref layer[index];
        var look = new Look(this, layer, _layerTouches[layer.Index], _grid!);
        var box = Bounds(shot, _store.Rows[shot.Kind]);
        int before = _extraCount;
        LookUp(ref shot, index, box, look.Grid.Cells(box), look, ref _extra, ref _extraCount, after: first, firstOnly: false);
        // Each new one into its place among those not yet handed over.
        for (int k = before; k < _extraCount; k++)
        {
            var found = _extra[k];
            int at = k;
            while (at > _extraNext && LookupHit.Before(found, _extra[at - 1]))
            {
                _extra[at] = _extra[at - 1];
                at--;
            }
            _extra[at] = found;
        }
    }

    /// The hit of <paramref name="pair"/>, if both its sides are still there.
    internal bool Live(in LookupHit pair, Broadphase grid, out ShotHit hit)
    {
        int layer = (pair.Shape >> LayerBits) & LayerMask, index = pair.Shape & IndexMask;
        var shots = _store.Layers[layer];
        ref readonly var g = ref grid.Proxies[pair.Grid];
        if (!shots.IsLive(index))
        {
            hit = default;
            return false;
        }
        var collider = grid.Collider(g.Collider);
        hit = new ShotHit(layer, index, shots[index].Uid, collider, g.Life);
        return hit.ColliderLive;
    }
}
