using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Updraft.Engine.Scene;

namespace Updraft.Engine.Physics;

/// A world's 2D physics, stepped after animation. Each step, on scaled game time:
///   1. bodies move (dynamic ones under gravity, forces and drag), in the order they were made:
///      those that glide (see RefreshGlide) after the others, in the colliders' order; a body
///      that ends outside its bounds has its object put away once all have moved;
///   2. every live collider's shape is read from its transform into a flat array, with the
///      cells of a uniform grid it covers, and the grid lists each cell's shapes; but a crowded
///      layer that touches neither itself nor another such layer (bullets, which only meet the
///      few hundred shapes they can hit) stays out of the grid: once the grid is built, each
///      of its shapes is read once and looked up in the grid's cells. Whether a collider is
///      live (a flag beside the rows), its layer, and a bullet's circle come from a flat row per
///      collider (ColliderRow) that colliders and transforms keep up to date, so most colliders
///      are passed over, and bullets read, without touching a scene object;
///   3. pairs in shared cells whose layers touch are tested, and contacts that began, go on or
///      ended are found against the last step's; the pairs found by lookup join them in the
///      order they would have had in the grid, so the calls go out in the same order either way;
///   4. enter, stay and exit calls go out to the IContactHandler components of both objects.
/// Queries (overlaps, rays) read the colliders' current transforms and fill the caller's buffer.
/// After warm-up none of this allocates.
public sealed class PhysicsSystem : IStepSystem
{
    readonly List<Collider2D> _colliders = new();
    readonly BodySet _bodies = new();
    readonly ColliderRows _colliderRows = new();
    // Whether each collider is live, beside its row (see RefreshLive), and the flight of the
    // body its row glides, if any (see RefreshGlide).
    bool[] _liveColliders = new bool[256];
    Glide[] _glides = new Glide[256];
    // How many of _glides are on, so that a field with none is not walked for them.
    int _glideCount;
    // The colliders whose glides left their bounds this step.
    int[] _leaving = new int[256];
    ShapeProxy[] _proxies = new ShapeProxy[256];
    int _proxyCount;
    int[] _byLayer = new int[256];
    // Where each layer's run starts in _byLayer, and after the last, the proxy count.
    readonly int[] _layerStarts = new int[PhysicsSettings.LayerCount + 1];
    // Scratch for the passes below. Arrays, not stackalloc: a method with stackalloc and loops
    // is compiled once without the run-time profile that lets the JIT inline the shapes' calls.
    readonly int[] _layerNext = new int[PhysicsSettings.LayerCount];
    readonly int[] _runStart = new int[PhysicsSettings.LayerCount + 1];
    readonly int[] _runLayer = new int[PhysicsSettings.LayerCount];
    // Each proxy's one cell, or -1 when it covers several: most shapes fit in one cell, and
    // listing them then reads this small array rather than the proxies.
    int[] _proxyCells = new int[256];
    byte[] _proxyLayers = new byte[256];
    int _cellTotal;

    // Layers kept out of the grid this step (see ChooseLookupLayers), the live colliders on each
    // layer and the pairs each looked-up layer's colliders were in last step, and the bounds of
    // this step's colliders on the layers kept out that may meet a grid shape.
    uint _lookupLayers;
    readonly int[] _liveCounts = new int[PhysicsSettings.LayerCount];
    readonly int[] _touchCounts = new int[PhysicsSettings.LayerCount];
    readonly int[] _countOrder = new int[PhysicsSettings.LayerCount];
    LookupBounds[] _lookups = new LookupBounds[256];
    // The looked-up colliders whose bounds are read from their shape (not mirrored circles).
    int[] _deferred = new int[256];
    int _lookupCount;
    uint _gridLayers;
    // The pairs found by lookup, each with the looked-up shape's copy in _hitShapes, sorted into
    // grid order; FindPairs hands them on as it passes their place.
    LookupHit[] _hits = new LookupHit[64], _sortedHits = new LookupHit[64];
    int[] _hitCellStarts = Array.Empty<int>();
    int _hitCount, _hitNext;
    ShapeProxy[] _hitShapes = new ShapeProxy[64];
    int _hitShapeCount;

    int[] _cellCounts = Array.Empty<int>();
    int[] _cellStarts = Array.Empty<int>();
    int[] _cellItems = new int[1024];
    byte[] _cellLayers = new byte[1024];
    // The grid shapes' bounds in cell-list order, one array per edge, so a looked-up shape tests
    // a cell's shapes four at a time without reading their proxies; filled only when a layer is
    // looked up. Four spare places at the end let the last group be read whole.
    float[] _slotMinX = new float[1028], _slotMinY = new float[1028], _slotMaxX = new float[1028], _slotMaxY = new float[1028];
    int _columns, _rows;
    Vector2 _gridMin;
    float _inverseCell;

    readonly ContactTable _contactIndex = new();
    Contact[] _contacts = new Contact[256];
    int _contactCount;
    ContactEvent[] _events = new ContactEvent[256];
    int _eventCount;
    int _stepStamp;
    int _nextId = 1;
    bool _removed;
    bool _stepping;

    public PhysicsSettings Settings { get; set; } = new();

    readonly RaycastHit2D[] _nearest = new RaycastHit2D[1];

    /// Contacts going on now (after the last step).
    public int ContactCount => _contactCount;

    public void Step(World world)
    {
        if (_removed)
        {
            _removed = false;
            RemoveDestroyed();
            _bodies.RemoveDestroyed();
        }
        float dt = world.Clock.DeltaTime;
        if (dt > 0f)
        {
            _bodies.Move(dt, Settings.Gravity);
            if (_glideCount > 0) MoveGlides(dt);
        }
        _stepping = true;
        try
        {
            ChooseLookupLayers();
            Gather();
            BuildGrid();
            GatherLookups();
            LookUp();
            FindPairs();
            EndUnseen();
        }
        finally
        {
            _stepping = false;
        }
        Deliver();
    }

    internal void Register(Collider2D collider)
    {
        int slot = _colliders.Count;
        _colliders.Add(collider);
        if (_colliderRows.Items.Length <= slot)
        {
            Array.Resize(ref _colliderRows.Items, _colliderRows.Items.Length * 2);
            Array.Resize(ref _liveColliders, _colliderRows.Items.Length);
            Array.Resize(ref _glides, _colliderRows.Items.Length);
            Array.Resize(ref _leaving, _colliderRows.Items.Length);
        }
        collider.Id = _nextId++;
        collider.Slot = slot;
        RefreshRow(collider);
    }

    internal void Register(Rigidbody2D body)
    {
        _bodies.Register(body);
        RefreshGlide(body.Transform, null);
    }

    /// A body's settings changed.
    internal void RefreshBody(Rigidbody2D body)
    {
        if (body.IsDestroyed) return;
        _bodies.Refresh(body);
        RefreshGlide(body.Transform, null);
    }

    internal void NoteRemoved(Rigidbody2D body)
    {
        NoteRemoved();
        _bodies.NoteRemoved(body);
        RefreshGlide(body.Transform, body);
    }

    /// Whether the first body on a transform's object glides: a kinematic body that does not
    /// turn, on an object whose enabled circle mirrors it (see ColliderRow) and which has no
    /// children, moves by its velocity in the collider rows alone, the row's centre being where
    /// the object is; with children it moves the transform, so that they follow. Its velocity and
    /// bounds are copied beside the row.
    void RefreshGlide(Transform transform, Rigidbody2D? leaving)
    {
        var body = transform.Body;
        if (body == leaving) body = null;
        var collider = transform.MirrorCollider;
        bool on = body != null && collider != null && collider.Enabled && transform.ChildCount == 0
            && body.BodyType == BodyType2D.Kinematic && body.AngularVelocity == 0f;
        if (collider != null) SetGlide(collider.Slot, on ? new Glide(body!.Velocity, body.BoundsMin, body.BoundsMax) : default);
        if (body != null) _bodies.SetGlided(body, on);
        if (on) transform.BeginGlide();
        else transform.EndGlide();
    }

    internal void NoteRemoved()
    {
        if (_stepping) throw new InvalidOperationException("Physics objects cannot be destroyed while contacts are being worked out.");
        _removed = true;
    }

    /// A collider is being destroyed: it leaves the list at the next step, and its row and its
    /// transform's mirror go now.
    internal void NoteRemoved(Collider2D collider)
    {
        NoteRemoved();
        var transform = collider.Transform;
        if (transform.MirrorCollider == collider)
        {
            transform.Unmirror();
            RefreshGlide(transform, null);
        }
        _colliderRows.Items[collider.Slot] = default;
        _liveColliders[collider.Slot] = false;
        SetGlide(collider.Slot, default);
    }

    void SetGlide(int slot, Glide glide)
    {
        _glideCount += (glide.On ? 1 : 0) - (_glides[slot].On ? 1 : 0);
        _glides[slot] = glide;
    }

    /// Brings a collider's row up to date after a change to it, its object or its transform's
    /// parent. A circle without an offset on an object without a parent has its transform write
    /// its centre and radius into the row (one collider a transform); any other shape is read
    /// from its transform at every step.
    internal void RefreshRow(Collider2D collider)
    {
        if (collider.IsDestroyed) return;
        ref var row = ref _colliderRows.Items[collider.Slot];
        _liveColliders[collider.Slot] = collider.IsLive;
        row.Layer = (byte)collider.Layer;
        row.Owner = collider.Owner;
        row.Id = collider.Id;
        row.Trigger = collider.IsTrigger;
        row.Wants = Wants(collider);
        var transform = collider.Transform;
        bool mirror = collider is CircleCollider2D && collider.Offset == Vector2.Zero && transform.Parent == null
            && (transform.MirrorCollider == null || transform.MirrorCollider == collider);
        if (mirror)
        {
            row.Centre = transform.LocalPosition;
            transform.MirrorRows = _colliderRows;
            transform.MirrorSlot = collider.Slot;
            transform.MirrorCollider = collider;
            row.Radius = ((CircleCollider2D)collider).Radius;
            row.SetScale(transform.LocalScale);
        }
        else
        {
            if (transform.MirrorCollider == collider) transform.Unmirror();
            SetGlide(collider.Slot, default);
        }
        row.Mirrored = mirror;
        RefreshGlide(transform, null);
    }

    /// A collider was switched on or off, or its object activated or put away: only its flag in
    /// _liveColliders changes, a small array, so a pool taking out and putting away thousands of
    /// bullets a step writes no row.
    internal void RefreshLive(Collider2D collider)
    {
        if (!collider.IsDestroyed) _liveColliders[collider.Slot] = collider.IsLive;
    }

    /// Drops the destroyed colliders from the list, moving the rest's rows with them.
    void RemoveDestroyed()
    {
        var rows = _colliderRows.Items;
        int count = _colliders.Count, kept = 0;
        for (int i = 0; i < count; i++)
        {
            var collider = _colliders[i];
            if (collider.IsDestroyed) continue;
            if (kept != i)
            {
                _colliders[kept] = collider;
                rows[kept] = rows[i];
                _liveColliders[kept] = _liveColliders[i];
                _glides[kept] = _glides[i];
                collider.Slot = kept;
                if (rows[kept].Mirrored) collider.Transform.MirrorSlot = kept;
            }
            kept++;
        }
        _colliders.RemoveRange(kept, count - kept);
        Array.Clear(rows, kept, count - kept);
        Array.Clear(_liveColliders, kept, count - kept);
        Array.Clear(_glides, kept, count - kept);
    }

    /// Moves the gliding rows by <paramref name="dt"/> seconds, in the colliders' order, then puts
    /// away the objects of those that ended outside their bounds.
    void MoveGlides(float dt)
    {
        int count = _colliders.Count, leaving = 0;
        var rows = _colliderRows.Items.AsSpan(0, count);
        var glides = _glides.AsSpan(0, count);
        var live = _liveColliders.AsSpan(0, count);
        for (int i = 0; i < rows.Length; i++)
        {
            ref readonly var glide = ref glides[i];
            if (!glide.On || !live[i]) continue;
            ref var row = ref rows[i];
            row.Centre += glide.Velocity * dt;
            if (!glide.Holds(row.Centre)) _leaving[leaving++] = i;
        }
        for (int i = 0; i < leaving; i++)
        {
            var collider = _colliders[_leaving[i]];
            if (collider.IsLive) collider.GameObject.SetActive(false);
        }
    }

    /// Picks the layers to keep out of the grid, from last step's numbers of live colliders (the
    /// numbers only decide what is quicker; which pairs are found is the same either way). Most
    /// crowded first, a layer qualifies when it touches neither itself nor a layer already picked,
    /// and has more colliders than the layers it touches together, and more colliders than pairs
    /// (bullets in flight): then looking each of its shapes up costs less than listing them all
    /// in the grid and searching their cells, even with thousands of pairs to sort into grid
    /// order. Only where its shapes have more pairs than there are of them is the grid's search
    /// quicker. (With a stricter bound, a field of shots meeting crowds of enemies switched to the
    /// grid one step in five, and those steps cost more.)
    void ChooseLookupLayers()
    {
        var settings = Settings;
        var live = _liveCounts;
        var order = _countOrder;
        for (int l = 0; l < PhysicsSettings.LayerCount; l++)
        {
            int at = l;
            while (at > 0 && live[order[at - 1]] < live[l])
            {
                order[at] = order[at - 1];
                at--;
            }
            order[at] = l;
        }
        uint picked = 0;
        for (int k = 0; k < PhysicsSettings.LayerCount; k++)
        {
            int layer = order[k];
            if (live[layer] == 0) break;
            uint touches = settings.TouchMask(layer);
            if ((touches & ((1u << layer) | picked)) != 0) continue;
            long others = 0;
            for (uint rest = touches; rest != 0; rest &= rest - 1) others += live[System.Numerics.BitOperations.TrailingZeroCount(rest)];
            // How many pairs it has: counted where it was looked up, and at most all contacts where not.
            int pairs = (_lookupLayers & (1u << layer)) != 0 ? _touchCounts[layer] : _contactCount;
            if (live[layer] > others && pairs < live[layer]) picked |= 1u << layer;
        }
        _lookupLayers = picked;
        Array.Clear(_touchCounts);
    }

    /// Reads the shape of every live collider on a layer kept in the grid into the proxy array in
    /// one pass, noting the cells each covers and counting them per cell and per layer.
    void Gather()
    {
        SizeGrid();
        if (_proxies.Length < _colliders.Count)
        {
            Array.Resize(ref _proxies, Math.Max(_colliders.Count, _proxies.Length * 2));
            _proxyCells = new int[_proxies.Length];
            _proxyLayers = new byte[_proxies.Length];
        }
        if (_lookups.Length < _colliders.Count)
        {
            _lookups = new LookupBounds[Math.Max(_colliders.Count, _lookups.Length * 2)];
            _deferred = new int[_lookups.Length];
            // Room for as many pairs as a looked-up layer may have (fewer than its colliders,
            // see ChooseLookupLayers), so that the hit arrays grow with the lookups, not in play.
            int hits = _lookups.Length;
            if (_hits.Length < hits)
            {
                _hits = new LookupHit[hits];
                _sortedHits = new LookupHit[hits];
                _hitShapes = new ShapeProxy[hits];
            }
        }
        Span<int> perLayer = _layerStarts;
        perLayer.Clear();
        var live = _liveCounts;
        Array.Clear(live);
        var counts = _cellCounts;
        int columns = _columns;
        uint lookupLayers = _lookupLayers;
        int n = 0, total = 0;
        var colliders = CollectionsMarshal.AsSpan(_colliders);
        var rows = _colliderRows.Items.AsSpan(0, colliders.Length);
        var liveColliders = _liveColliders.AsSpan(0, colliders.Length);
        for (int i = 0; i < rows.Length; i++)
        {
            if (!liveColliders[i]) continue;
            ref var row = ref rows[i];
            int layer = row.Layer;
            if ((lookupLayers & (1u << layer)) != 0) continue;
            var collider = colliders[i];
            int index = n++;
            ref var proxy = ref _proxies[index];
            proxy.Collider = i;
            proxy.Owner = row.Owner;
            proxy.Id = row.Id;
            proxy.Life = collider.Life;
            proxy.Layer = (byte)layer;
            _proxyLayers[index] = (byte)layer;
            proxy.Trigger = row.Trigger;
            proxy.Wants = row.Wants;
            collider.Describe(ref proxy);
            int x0 = proxy.X0 = Column(proxy.Min.X), x1 = proxy.X1 = Column(proxy.Max.X);
            int y0 = proxy.Y0 = Row(proxy.Min.Y), y1 = proxy.Y1 = Row(proxy.Max.Y);
            perLayer[layer + 1]++;
            if (x0 == x1 && y0 == y1)
            {
                int cell = y0 * columns + x0;
                _proxyCells[index] = cell;
                counts[cell]++;
                total++;
                continue;
            }
            _proxyCells[index] = -1;
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                    counts[y * columns + x]++;
            total += (x1 - x0 + 1) * (y1 - y0 + 1);
        }
        _proxyCount = n;
        _cellTotal = total;
        uint gridLayers = 0;
        for (int l = 0; l < PhysicsSettings.LayerCount; l++)
        {
            if (perLayer[l + 1] != 0) gridLayers |= 1u << l;
            live[l] += perLayer[l + 1];
        }
        _gridLayers = gridLayers;

        // Proxies in layer order, so that each cell lists its shapes layer by layer and the pair
        // search can skip whole runs of layers that do not touch (bullets among bullets).
        if (_byLayer.Length < n) _byLayer = new int[Math.Max(n, _byLayer.Length * 2)];
        for (int l = 1; l <= PhysicsSettings.LayerCount; l++) perLayer[l] += perLayer[l - 1];
        var next = _layerNext;
        perLayer[..PhysicsSettings.LayerCount].CopyTo(next);
        var proxyLayers = _proxyLayers;
        for (int i = 0; i < n; i++) _byLayer[next[proxyLayers[i]]++] = i;
    }

    const byte WantsContacts = 1, WantsStay = 2;

    static byte Wants(Collider2D collider)
    {
        if (collider.WantsStale)
        {
            collider.Wants = Wants(collider.GameObject);
            collider.WantsStale = false;
        }
        return collider.Wants;
    }

    static byte Wants(GameObject owner)
    {
        byte wants = 0;
        for (int i = 0; i < owner.ComponentCount; i++)
        {
            var component = owner.GetComponentAt(i);
            if (component is IContactHandler) wants |= WantsContacts;
            if (component is IContactStayHandler) wants |= WantsStay;
        }
        return wants;
    }

    /// Fits the grid to the settings and clears its counts.
    void SizeGrid()
    {
        float cell = MathF.Max(0.05f, Settings.CellSize);
        _inverseCell = 1f / cell;
        var half = Settings.GridHalfSize;
        _gridMin = Settings.GridCentre - half;
        int columns = Math.Max(1, (int)MathF.Ceiling(half.X * 2 * _inverseCell));
        int rows = Math.Max(1, (int)MathF.Ceiling(half.Y * 2 * _inverseCell));
        if (columns != _columns || rows != _rows || _cellCounts.Length != columns * rows)
        {
            _columns = columns;
            _rows = rows;
            _cellCounts = new int[columns * rows];
            _cellStarts = new int[columns * rows + 1];
        }
        Array.Clear(_cellCounts);
    }

    /// Lists each cell's proxies, layer by layer, from the ranges and counts Gather noted.
    void BuildGrid()
    {
        if (_cellItems.Length < _cellTotal)
        {
            _cellItems = new int[Math.Max(_cellTotal, _cellItems.Length * 2)];
            _cellLayers = new byte[_cellItems.Length];
        }
        var counts = _cellCounts;
        var starts = _cellStarts;
        int start = 0;
        for (int c = 0; c < counts.Length; c++)
        {
            starts[c] = start;
            start += counts[c];
        }
        starts[counts.Length] = start;
        // Fill each cell from its start; the next cell's start is where it ends.
        var items = _cellItems;
        var layers = _cellLayers;
        int columns = _columns;
        var cells = _proxyCells;
        for (int layer = 0; layer < PhysicsSettings.LayerCount; layer++)
        {
            for (int k = _layerStarts[layer]; k < _layerStarts[layer + 1]; k++)
            {
                int i = _byLayer[k];
                int cell = cells[i];
                if (cell >= 0)
                {
                    int slot = starts[cell]++;
                    items[slot] = i;
                    layers[slot] = (byte)layer;
                    continue;
                }
                ref var p = ref _proxies[i];
                for (int y = p.Y0; y <= p.Y1; y++)
                    for (int x = p.X0; x <= p.X1; x++)
                    {
                        int slot = starts[y * columns + x]++;
                        items[slot] = i;
                        layers[slot] = (byte)layer;
                    }
            }
        }
        // Each start now holds the next cell's start: shift them back by one cell.
        for (int c = counts.Length; c > 0; c--) starts[c] = starts[c - 1];
        starts[0] = 0;
    }

    /// Looks each collider of a layer kept out of the grid up in the grid's cells, keeping the
    /// pairs that touch, sorted into the order the grid search would have found them in.
    void LookUp()
    {
        _hitCount = _hitNext = _hitShapeCount = 0;
        if (_lookupCount == 0) return;
        FillSlotBounds();
        var settings = Settings;
        var starts = _cellStarts;
        int columns = _columns;
        ref float minXs = ref _slotMinX[0], minYs = ref _slotMinY[0], maxXs = ref _slotMaxX[0], maxYs = ref _slotMaxY[0];
        for (int n = 0; n < _lookupCount; n++)
        {
            ref var bounds = ref _lookups[n];
            uint touches = settings.TouchMask(bounds.Layer) & _gridLayers;
            var min = bounds.Min;
            var max = bounds.Max;
            int x0 = bounds.Cells.GetElement(0), y0 = bounds.Cells.GetElement(1), x1 = bounds.Cells.GetElement(2), y1 = bounds.Cells.GetElement(3);
            var minX = Vector128.Create(min.X);
            var minY = Vector128.Create(min.Y);
            var maxX = Vector128.Create(max.X);
            var maxY = Vector128.Create(max.Y);
            int slot = -1;
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    int c = y * columns + x;
                    for (int s = starts[c], end = starts[c + 1]; s < end; s += 4)
                    {
                        // The same test as a pair's, whose NaN edges never reject: apart unless
                        // one of the four comparisons says so.
                        var apart = Vector128.LessThan(Vector128.LoadUnsafe(ref maxXs, (nuint)s), minX)
                            | Vector128.LessThan(maxX, Vector128.LoadUnsafe(ref minXs, (nuint)s))
                            | Vector128.LessThan(Vector128.LoadUnsafe(ref maxYs, (nuint)s), minY)
                            | Vector128.LessThan(maxY, Vector128.LoadUnsafe(ref minYs, (nuint)s));
                        uint near = ~apart.ExtractMostSignificantBits() & 0xFu;
                        if (end - s < 4) near &= (1u << (end - s)) - 1;
                        for (; near != 0; near &= near - 1)
                            slot = TestLookedUp(ref bounds, s + BitOperations.TrailingZeroCount(near), touches, x, y, x0, y0, x1, y1, slot);
                    }
                }
        }
        SortHits();
    }

    /// Reads the bounds of the live colliders on the layers kept out of the grid (counting them),
    /// and keeps in _lookups those that may meet a grid shape: on a layer touching one in the
    /// grid, with cells not all empty. Most (bullets) cover one to four cells: whether those hold
    /// anything is looked up, and the shape kept or not, without a branch, which the run of empty
    /// and full cells would keep mispredicting. The whole shape is read again for the few that meet one.
    void GatherLookups()
    {
        _lookupCount = 0;
        uint lookupLayers = _lookupLayers;
        if (lookupLayers == 0) return;
        var settings = Settings;
        uint reaching = 0;
        for (uint rest = lookupLayers; rest != 0; rest &= rest - 1)
        {
            int layer = BitOperations.TrailingZeroCount(rest);
            if ((settings.TouchMask(layer) & _gridLayers) != 0) reaching |= 1u << layer;
        }
        // Every index below is in range: layers are below 32, cells are clamped to the grid and
        // a kept bounds' place never passes its collider's.
        ref int live = ref MemoryMarshal.GetArrayDataReference(_liveCounts);
        ref int held = ref MemoryMarshal.GetArrayDataReference(_cellCounts);
        ref var lookups = ref MemoryMarshal.GetArrayDataReference(_lookups);
        var grid = new CellGrid(_gridMin, _inverseCell, _columns, _rows);
        var outward = Vector128.Create(-1f, -1f, 1f, 1f);
        var colliders = CollectionsMarshal.AsSpan(_colliders);
        var rows = _colliderRows.Items.AsSpan(0, colliders.Length);
        var liveColliders = _liveColliders.AsSpan(0, colliders.Length);
        var deferred = _deferred;
        int count = 0, deferredCount = 0;
        for (int i = 0; i < rows.Length; i++)
        {
            if (!liveColliders[i]) continue;
            ref var row = ref rows[i];
            int layer = row.Layer;
            uint bit = 1u << layer;
            if ((lookupLayers & bit) == 0) continue;
            Unsafe.Add(ref live, layer)++;
            if ((reaching & bit) == 0) continue;
            // Any other shape is read from its collider after this loop, as a call here would
            // cost every pass the registers it keeps its values in.
            if (!row.Mirrored)
            {
                deferred[deferredCount++] = i;
                continue;
            }
            // Lower left and upper right corners, as the circle's Describe works them out (the
            // centre twice, less and plus the radius).
            var box = Vector128.Create(Unsafe.As<Vector2, double>(ref row.Centre)).AsSingle() + Vector128.Create(row.Reach) * outward;
            count += Place(box, i, layer, grid, ref held, ref Unsafe.Add(ref lookups, count));
        }
        for (int k = 0; k < deferredCount; k++)
        {
            int i = deferred[k];
            count += Place(ReadBounds(colliders[i]), i, rows[i].Layer, grid, ref held, ref Unsafe.Add(ref lookups, count));
        }
        _lookupCount = count;
    }

    /// Writes a looked-up shape's bounds and cells into <paramref name="into"/>, and returns 1 if
    /// it may meet a grid shape (it covers a cell that holds one, or more cells than the four
    /// corner cells looked at), else 0: the caller keeps it or not without a branch. A shape in
    /// one column or row looks at the same cell twice, which changes nothing.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static int Place(Vector128<float> box, int collider, int layer, in CellGrid grid, ref int held, ref LookupBounds into)
    {
        var cells = grid.Cells(box);
        var corners = grid.CornerIndices(cells);
        int filled = Unsafe.Add(ref held, corners.GetElement(0)) | Unsafe.Add(ref held, corners.GetElement(1))
            | Unsafe.Add(ref held, corners.GetElement(2)) | Unsafe.Add(ref held, corners.GetElement(3));
        into = new LookupBounds(box, cells, collider, layer);
        return (filled | (int)CellGrid.Spans(cells)) != 0 ? 1 : 0;
    }

    // Apart from the loop that calls it, which then keeps its few values in registers.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static Vector128<float> ReadBounds(Collider2D collider)
    {
        var shape = default(ShapeProxy);
        collider.Describe(ref shape);
        return Vector128.Create(shape.Min.X, shape.Min.Y, shape.Max.X, shape.Max.Y);
    }

    /// Copies the grid shapes' bounds into cell-list order for LookUp.
    void FillSlotBounds()
    {
        int total = _cellTotal;
        if (_slotMinX.Length < total + 4)
        {
            int size = Math.Max(total, _slotMinX.Length * 2) + 4;
            _slotMinX = new float[size];
            _slotMinY = new float[size];
            _slotMaxX = new float[size];
            _slotMaxY = new float[size];
        }
        var items = _cellItems;
        var proxies = _proxies;
        for (int s = 0; s < total; s++)
        {
            ref var p = ref proxies[items[s]];
            _slotMinX[s] = p.Min.X;
            _slotMinY[s] = p.Min.Y;
            _slotMaxX[s] = p.Max.X;
            _slotMaxY[s] = p.Max.Y;
        }
    }

    /// Tests a looked-up shape against the grid shape listed at <paramref name="s"/>, whose
    /// bounds meet its own, and keeps the pair if they touch. The shape is read in full at its
    /// first such candidate, into the next free place of _hitShapes, which it keeps with its
    /// first pair. <paramref name="slot"/> and the result say where it stands: -1 not read yet,
    /// -2 read but in no pair yet, else its place.
    int TestLookedUp(ref LookupBounds bounds, int s, uint touches, int x, int y, int x0, int y0, int x1, int y1, int slot)
    {
        int layer = bounds.Layer;
        if ((touches & (1u << _cellLayers[s])) == 0) return slot;
        int gi = _cellItems[s];
        ref var g = ref _proxies[gi];
        if (Math.Max(x0, g.X0) != x || Math.Max(y0, g.Y0) != y) return slot;
        int index = bounds.Collider;
        if (slot == -1)
        {
            slot = -2;
            if (_hitShapeCount == _hitShapes.Length) Array.Resize(ref _hitShapes, _hitShapes.Length * 2);
            ref var shape = ref _hitShapes[_hitShapeCount];
            ref var row = ref _colliderRows.Items[index];
            if (row.Mirrored)
            {
                // As the circle's Describe fills it in.
                shape.Kind = ShapeKind.Circle;
                shape.Centre = row.Centre;
                shape.Radius = row.Reach;
                shape.Min = bounds.Min;
                shape.Max = bounds.Max;
            }
            else _colliders[index].Describe(ref shape);
            shape.X0 = x0;
            shape.Y0 = y0;
            shape.X1 = x1;
            shape.Y1 = y1;
            shape.Collider = index;
            shape.Owner = row.Owner;
            shape.Id = row.Id;
            shape.Layer = (byte)layer;
            shape.Trigger = row.Trigger;
            shape.Wants = row.Wants;
        }
        ref var own = ref _hitShapes[slot < 0 ? _hitShapeCount : slot];
        if (own.Owner == g.Owner) return slot;
        // The shape of the lower layer first, as the grid search tests them.
        bool lower = layer < g.Layer;
        if (!(lower ? Shapes.Overlap(own, g) : Shapes.Overlap(g, own))) return slot;
        if (slot < 0)
        {
            // Its life is read only now that it has a pair, from the collider its contact
            // calls will reach anyway.
            slot = _hitShapeCount++;
            own.Life = _colliders[index].Life;
        }
        _touchCounts[layer]++;
        if (_hitCount == _hits.Length) Array.Resize(ref _hits, _hits.Length * 2);
        _hits[_hitCount++] = lower
            ? new LookupHit(y * _columns + x, layer, g.Layer, index, g.Collider, slot, gi)
            : new LookupHit(y * _columns + x, g.Layer, layer, g.Collider, index, slot, gi);
        return slot;
    }

    /// Puts the pairs found by lookup in grid order: by cell with a counting sort, then within
    /// each cell by insertion, as they mostly come in order already (by the looked-up colliders,
    /// each one's partners in the cell's order).
    void SortHits()
    {
        int n = _hitCount;
        if (n < 2) return;
        if (_sortedHits.Length < n) _sortedHits = new LookupHit[_hits.Length];
        var starts = _hitCellStarts;
        if (starts.Length < _cellCounts.Length + 1) starts = _hitCellStarts = new int[_cellCounts.Length + 1];
        Array.Clear(starts);
        var hits = _hits;
        for (int i = 0; i < n; i++) starts[hits[i].Cell + 1]++;
        for (int c = 1; c < starts.Length; c++) starts[c] += starts[c - 1];
        var sorted = _sortedHits;
        for (int i = 0; i < n; i++) sorted[starts[hits[i].Cell]++] = hits[i];
        for (int i = 1; i < n; i++)
        {
            var hit = sorted[i];
            int at = i;
            while (at > 0 && LookupHit.Before(hit, sorted[at - 1]))
            {
                sorted[at] = sorted[at - 1];
                at--;
            }
            sorted[at] = hit;
        }
        _sortedHits = hits;
        _hits = sorted;
    }

    /// Hands on the pairs found by lookup that come before the grid pair with this place.
    void TouchLookedUp(int cell, int layerA, int layerB, int a, int b)
    {
        var place = new LookupHit(cell, layerA, layerB, a, b, 0, 0);
        while (_hitNext < _hitCount && LookupHit.Before(_hits[_hitNext], place)) TouchLookedUp(_hits[_hitNext++]);
    }

    void TouchLookedUp(in LookupHit hit)
    {
        ref var shape = ref _hitShapes[hit.Shape];
        ref var g = ref _proxies[hit.Grid];
        Touching(ref shape, ref g, shape.Trigger || g.Trigger, (byte)(shape.Wants | g.Wants));
    }

    // Truncating is flooring for what lies inside the grid, and whatever lies left of or below it
    // goes to the first cell either way.
    int Column(float x) => Math.Min(Math.Max((int)((x - _gridMin.X) * _inverseCell), 0), _columns - 1);
    int Row(float y) => Math.Min(Math.Max((int)((y - _gridMin.Y) * _inverseCell), 0), _rows - 1);

    void FindPairs()
    {
        _stepStamp++;
        var settings = Settings;
        var runStart = _runStart;
        var runLayer = _runLayer;
        for (int y = 0; y < _rows; y++)
            for (int x = 0; x < _columns; x++)
            {
                int c = y * _columns + x;
                int start = _cellStarts[c], end = _cellStarts[c + 1];
                if (end - start < 2) continue;
                int runs = 0;
                for (int k = start; k < end; k++)
                {
                    int layer = _cellLayers[k];
                    if (runs > 0 && runLayer[runs - 1] == layer) continue;
                    runLayer[runs] = layer;
                    runStart[runs++] = k;
                }
                runStart[runs] = end;
                for (int r1 = 0; r1 < runs; r1++)
                {
                    uint touches = settings.TouchMask(runLayer[r1]);
                    for (int r2 = r1; r2 < runs; r2++)
                    {
                        if ((touches & (1u << runLayer[r2])) == 0) continue;
                        for (int i = runStart[r1]; i < runStart[r1 + 1]; i++)
                        {
                            int from = r1 == r2 ? i + 1 : runStart[r2];
                            for (int j = from; j < runStart[r2 + 1]; j++) TestPair(_cellItems[i], _cellItems[j], x, y);
                        }
                    }
                }
            }
        while (_hitNext < _hitCount) TouchLookedUp(_hits[_hitNext++]);
    }

    void TestPair(int ia, int ib, int x, int y)
    {
        ref var a = ref _proxies[ia];
        ref var b = ref _proxies[ib];
        if (a.Max.X < b.Min.X || b.Max.X < a.Min.X || a.Max.Y < b.Min.Y || b.Max.Y < a.Min.Y) return;
        // A pair sharing several cells is tested in one: the cell of its overlap's corner
        // (a cell index only grows with the coordinate, so that is the larger first cell).
        if (Math.Max(a.X0, b.X0) != x || Math.Max(a.Y0, b.Y0) != y) return;
        if (a.Owner == b.Owner) return;
        if (!Shapes.Overlap(a, b)) return;
        if (_hitNext < _hitCount) TouchLookedUp(y * _columns + x, a.Layer, b.Layer, a.Collider, b.Collider);
        Touching(ref a, ref b, a.Trigger || b.Trigger, (byte)(a.Wants | b.Wants));
    }

    void Touching(ref ShapeProxy a, ref ShapeProxy b, bool trigger, byte wants)
    {
        if (a.Id > b.Id)
        {
            Touching(ref b, ref a, trigger, wants);
            return;
        }
        long key = ((long)a.Id << 32) | (uint)b.Id;
        if (_contactIndex.TryGetValue(key, out int index))
        {
            ref var contact = ref _contacts[index];
            if (contact.LifeA == a.Life && contact.LifeB == b.Life && contact.Trigger == trigger)
            {
                contact.Stamp = _stepStamp;
                contact.Wants = wants;
                if ((wants & WantsStay) != 0) AddEvent(ContactPhase.Stay, contact);
                return;
            }
            // One of them was put away and has come back (or changed kind): a new contact.
            if (contact.Wants != 0) AddEvent(ContactPhase.Exit, contact);
            RemoveContact(index);
        }
        var begun = new Contact
        {
            Key = key, A = _colliders[a.Collider], B = _colliders[b.Collider], LifeA = a.Life, LifeB = b.Life, Trigger = trigger, Stamp = _stepStamp, Wants = wants,
        };
        // A contact with calls to make joins the table once a side has heard its Enter: a bullet
        // put away by the first enemy it meets leaves its other new contacts unheard, and they
        // then cost no entry to make and take out again.
        if (wants != 0) AddEvent(ContactPhase.Enter, begun);
        else AddContact(begun);
    }

    void AddContact(in Contact contact)
    {
        if (_contactCount == _contacts.Length) Array.Resize(ref _contacts, _contacts.Length * 2);
        _contacts[_contactCount] = contact;
        _contactIndex.Set(contact.Key, _contactCount);
        _contactCount++;
    }

    void EndUnseen()
    {
        for (int i = _contactCount - 1; i >= 0; i--)
        {
            if (_contacts[i].Stamp == _stepStamp) continue;
            if (_contacts[i].Wants != 0) AddEvent(ContactPhase.Exit, _contacts[i]);
            RemoveContact(i);
        }
    }

    void RemoveContact(int index)
    {
        _contactIndex.Remove(_contacts[index].Key);
        int last = --_contactCount;
        if (index != last)
        {
            _contacts[index] = _contacts[last];
            _contactIndex.Set(_contacts[index].Key, index);
        }
        _contacts[last] = default;
    }
    void AddEvent(ContactPhase phase, in Contact contact)
    {
        if (_eventCount == _events.Length) Array.Resize(ref _events, _events.Length * 2);
        _events[_eventCount++] = new ContactEvent(phase, contact.Key, contact.A, contact.B, contact.LifeA, contact.LifeB, contact.Trigger, contact.ToldA, contact.ToldB, contact.Stamp, contact.Wants);
    }

    /// Sends the step's contact calls. Before every call both sides are checked again: a handler
    /// may have put either object away, and then nothing more is said to or about it. A side
    /// hears Stay and Exit only after it has heard Enter.
    void Deliver()
    {
        for (int i = 0; i < _eventCount; i++)
        {
            var e = _events[i];
            _events[i] = default;
            switch (e.Phase)
            {
                case ContactPhase.Exit:
                    if (e.ToldA && Live(e.A, e.LifeA) && Hears(e.A, WantsContacts)) Send(e.A, e.B, e.Phase, e.Trigger);
                    if (e.ToldB && Live(e.B, e.LifeB) && Hears(e.B, WantsContacts)) Send(e.B, e.A, e.Phase, e.Trigger);
                    break;
                case ContactPhase.Stay:
                    if (e.ToldA && Live(e.A, e.LifeA) && Live(e.B, e.LifeB) && Hears(e.A, WantsStay)) Send(e.A, e.B, e.Phase, e.Trigger);
                    if (e.ToldB && Live(e.A, e.LifeA) && Live(e.B, e.LifeB) && Hears(e.B, WantsStay)) Send(e.B, e.A, e.Phase, e.Trigger);
                    break;
                case ContactPhase.Enter:
                    bool toldA = false, toldB = false;
                    if (Live(e.A, e.LifeA) && Live(e.B, e.LifeB))
                    {
                        toldA = true;
                        if (Hears(e.A, WantsContacts)) Send(e.A, e.B, e.Phase, e.Trigger);
                    }
                    if (Live(e.A, e.LifeA) && Live(e.B, e.LifeB))
                    {
                        toldB = true;
                        if (Hears(e.B, WantsContacts)) Send(e.B, e.A, e.Phase, e.Trigger);
                    }
                    Told(e, toldA, toldB);
                    break;
            }
        }
        _eventCount = 0;
    }

    static bool Live(Collider2D collider, int life) => collider.IsLive && collider.Life == life;

    /// Whether the collider's object has a component for these calls. A side with none (a bullet
    /// whose enemy does the work) still counts as told, but its object and components are not
    /// looked through for nothing.
    static bool Hears(Collider2D collider, byte wants) => (Wants(collider) & wants) != 0;

    /// Puts a contact whose Enter was heard into the table, with who heard it; one nobody heard
    /// about is dropped, so no Exit follows.
    void Told(in ContactEvent e, bool toldA, bool toldB)
    {
        if (!toldA && !toldB) return;
        AddContact(new Contact
        {
            Key = e.Key, A = e.A, B = e.B, LifeA = e.LifeA, LifeB = e.LifeB, Trigger = e.Trigger, Stamp = e.Stamp, Wants = e.Wants, ToldA = toldA, ToldB = toldB,
        });
    }

    static void Send(Collider2D to, Collider2D other, ContactPhase phase, bool trigger)
    {
        var owner = to.GameObject;
        for (int i = 0; i < owner.ComponentCount; i++)
        {
            var component = owner.GetComponentAt(i);
            if (component is Behaviour { IsActiveAndEnabled: false }) continue;
            if (phase == ContactPhase.Stay)
            {
                if (component is not IContactStayHandler stay) continue;
                if (trigger) stay.OnTriggerStay(other);
                else stay.OnCollisionStay(other);
            }
            else
            {
                if (component is not IContactHandler handler) continue;
                switch (phase, trigger)
                {
                    case (ContactPhase.Enter, true): handler.OnTriggerEnter(other); break;
                    case (ContactPhase.Exit, true): handler.OnTriggerExit(other); break;
                    case (ContactPhase.Enter, false): handler.OnCollisionEnter(other); break;
                    case (ContactPhase.Exit, false): handler.OnCollisionExit(other); break;
                }
            }
            if (!to.IsLive || (!other.IsLive && phase != ContactPhase.Exit)) return;
        }
    }

    // Queries.

    /// Fills <paramref name="results"/> with the live colliders on layers in
    /// <paramref name="layerMask"/> that overlap the circle; returns how many (at most the
    /// buffer's length).
    public int OverlapCircle(Vector2 centre, float radius, uint layerMask, Span<Collider2D> results)
    {
        var probe = new ShapeProxy { Kind = ShapeKind.Circle, Centre = centre, Radius = radius, Min = centre - new Vector2(radius), Max = centre + new Vector2(radius) };
        return Overlap(probe, layerMask, results);
    }

    /// As OverlapCircle, for a box of <paramref name="size"/> turned by <paramref name="angle"/> degrees.
    public int OverlapBox(Vector2 centre, Vector2 size, float angle, uint layerMask, Span<Collider2D> results)
    {
        var axisX = Transform.Rotate(Vector2.UnitX, angle);
        var axisY = new Vector2(-axisX.Y, axisX.X);
        var halfSize = size * 0.5f;
        var reach = new Vector2(MathF.Abs(axisX.X) * halfSize.X + MathF.Abs(axisY.X) * halfSize.Y, MathF.Abs(axisX.Y) * halfSize.X + MathF.Abs(axisY.Y) * halfSize.Y);
        var probe = new ShapeProxy { Kind = ShapeKind.Box, Centre = centre, HalfSize = halfSize, AxisX = axisX, AxisY = axisY, Min = centre - reach, Max = centre + reach };
        return Overlap(probe, layerMask, results);
    }

    int Overlap(in ShapeProxy probe, uint layerMask, Span<Collider2D> results)
    {
        int found = 0;
        var shape = default(ShapeProxy);
        for (int i = 0; i < _colliders.Count && found < results.Length; i++)
        {
            var collider = _colliders[i];
            if (!collider.IsLive || (layerMask & (1u << collider.Layer)) == 0) continue;
            collider.Describe(ref shape);
            if (shape.Max.X < probe.Min.X || probe.Max.X < shape.Min.X || shape.Max.Y < probe.Min.Y || probe.Max.Y < shape.Min.Y) continue;
            if (Shapes.Overlap(probe, shape)) results[found++] = collider;
        }
        return found;
    }

    /// The nearest live collider on a layer in <paramref name="layerMask"/> that the ray meets
    /// within <paramref name="distance"/>.
    public bool Raycast(Vector2 origin, Vector2 direction, float distance, uint layerMask, out RaycastHit2D hit)
    {
        // The nearest hit is the first of all of them: a one-place buffer keeps just that.
        bool any = RaycastAll(origin, direction, distance, layerMask, _nearest) > 0;
        hit = any ? _nearest[0] : default;
        _nearest[0] = default;
        return any;
    }

    /// Every collider the ray meets, nearest first; returns how many were written.
    public int RaycastAll(Vector2 origin, Vector2 direction, float distance, uint layerMask, Span<RaycastHit2D> results)
    {
        if (direction == Vector2.Zero) return 0;
        direction = Vector2.Normalize(direction);
        int found = 0;
        var shape = default(ShapeProxy);
        for (int i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            if (!RayCandidate(collider, layerMask)) continue;
            collider.Describe(ref shape);
            if (!Shapes.Ray(shape, origin, direction, distance, out float d, out var normal)) continue;
            var hit = new RaycastHit2D(collider, origin + direction * d, normal, d);
            // Insert in order; when the buffer is full the farthest falls off.
            int at = found;
            while (at > 0 && results[at - 1].Distance > d) at--;
            if (at >= results.Length) continue;
            int last = Math.Min(found, results.Length - 1);
            for (int k = last; k > at; k--) results[k] = results[k - 1];
            results[at] = hit;
            if (found < results.Length) found++;
        }
        return found;
    }

    static bool RayCandidate(Collider2D collider, uint layerMask) =>
        collider.IsLive && (layerMask & (1u << collider.Layer)) != 0;
}
