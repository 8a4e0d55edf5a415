using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Updraft.Engine.Physics;

/// The colliders of a crowded layer kept out of the broad-phase grid: once the grid is built,
/// each of their shapes is read once and looked up in the grid's cells, and the pairs found are
/// sorted into the order the grid search would have found them in, so that they join its pairs
/// there (HandOnBefore) and the contact calls go out in the same order either way.
sealed class GridLookup(Broadphase grid, ColliderSet colliders, ContactTracker contacts)
{
    // The layers kept out this step, the pairs each looked-up layer's colliders were in, and the
    // bounds of this step's colliders on those layers that may meet a grid shape.
    uint _layers;
    readonly int[] _touchCounts = new int[PhysicsSettings.LayerCount];
    readonly int[] _countOrder = new int[PhysicsSettings.LayerCount];
    LookupBounds[] _lookups = new LookupBounds[256];
    int[] _reaching = new int[256];
    int _lookupCount;
    // The pairs found, each with the looked-up shape's copy in _hitShapes, sorted into grid
    // order; the pair search hands them on as it passes their place.
    LookupHit[] _hits = new LookupHit[64], _sortedHits = new LookupHit[64];
    int[] _hitCellStarts = [];
    int _hitCount, _hitNext;
    ShapeProxy[] _hitShapes = new ShapeProxy[64];
    int _hitShapeCount;

    public uint Layers => _layers;

    /// Room for <paramref name="colliders"/>, and for as many pairs as a looked-up layer may have
    /// (fewer than its colliders, see ChooseLayers), so that the arrays grow with the colliders,
    /// not in play.
    public void Reserve(int colliders)
    {
        if (_lookups.Length >= colliders) return;
        _lookups = new LookupBounds[Math.Max(colliders, _lookups.Length * 2)];
        _reaching = new int[_lookups.Length];
        if (_hits.Length < _lookups.Length)
        {
            _hits = new LookupHit[_lookups.Length];
            _sortedHits = new LookupHit[_lookups.Length];
            _hitShapes = new ShapeProxy[_lookups.Length];
        }
    }

    /// Picks the layers to keep out of the grid, from last step's numbers of live colliders (the
    /// numbers only decide what is quicker; which pairs are found is the same either way). Most
    /// crowded first, a layer qualifies when it touches neither itself nor a layer already picked,
    /// and has more colliders than the layers it touches together, and more colliders than pairs:
    /// then looking each of its shapes up costs less than listing them all in the grid and
    /// searching their cells, even with thousands of pairs to sort into grid order. Only where its
    /// shapes have more pairs than there are of them is the grid's search quicker. A layer in
    /// <paramref name="keepInGrid"/> is never picked.
    public void ChooseLayers(uint keepInGrid)
    {
        var settings = grid.Settings;
        var live = grid.LiveCounts;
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
            if ((touches & ((1u << layer) | picked)) != 0 || (keepInGrid & (1u << layer)) != 0) continue;
            long others = 0;
            for (uint rest = touches; rest != 0; rest &= rest - 1) others += live[BitOperations.TrailingZeroCount(rest)];
            // How many pairs it has: counted where it was looked up, and at most all contacts where not.
            int pairs = (_layers & (1u << layer)) != 0 ? _touchCounts[layer] : contacts.Count;
            if (live[layer] > others && pairs < live[layer]) picked |= 1u << layer;
        }
        _layers = picked;
        Array.Clear(_touchCounts);
    }

    /// Reads the bounds of the live colliders on the layers kept out (counting them), and keeps
    /// those that may meet a grid shape: on a layer touching one in the grid, with cells not all
    /// empty. Whether those cells hold anything is looked up, and the shape kept or not, without
    /// a branch, which the run of empty and full cells would keep mispredicting.
    public void Gather()
    {
        _lookupCount = 0;
        uint lookupLayers = _layers;
        if (lookupLayers == 0) return;
        var settings = grid.Settings;
        uint reaching = 0;
        for (uint rest = lookupLayers; rest != 0; rest &= rest - 1)
        {
            int layer = BitOperations.TrailingZeroCount(rest);
            if ((settings.TouchMask(layer) & grid.GridLayers) != 0) reaching |= 1u << layer;
        }
        var live = grid.LiveCounts;
        var rows = colliders.Rows;
        var isLive = colliders.Live;
        int found = 0;
        for (int i = 0; i < rows.Length; i++)
        {
            if (!isLive[i]) continue;
            int layer = rows[i].Layer;
            uint bit = 1u << layer;
            if ((lookupLayers & bit) == 0) continue;
            live[layer]++;
            if ((reaching & bit) != 0) _reaching[found++] = i;
        }
        // Every index below is in range: cells are clamped to the grid and a kept bounds' place
        // never passes its collider's.
        ref int held = ref MemoryMarshal.GetArrayDataReference(grid.CellCounts);
        ref var lookups = ref MemoryMarshal.GetArrayDataReference(_lookups);
        var cells = grid.Grid;
        var all = colliders.Colliders;
        int count = 0;
        for (int k = 0; k < found; k++)
        {
            int i = _reaching[k];
            count += Place(ReadBounds(all[i]), i, rows[i].Layer, cells, ref held, ref Unsafe.Add(ref lookups, count));
        }
        _lookupCount = count;
    }

    /// Writes a looked-up shape's bounds and cells into <paramref name="into"/>, and returns 1 if
    /// it may meet a grid shape (it covers a cell that holds one, or more cells than the four
    /// corner cells looked at), else 0: the caller keeps it or not without a branch. A shape in
    /// one column or row looks at the same cell twice, which changes nothing.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Place(Vector128<float> box, int index, int layer, in CellGrid grid, ref int held, ref LookupBounds into)
    {
        var cells = grid.Cells(box);
        var corners = grid.CornerIndices(cells);
        int filled = Unsafe.Add(ref held, corners.GetElement(0)) | Unsafe.Add(ref held, corners.GetElement(1))
            | Unsafe.Add(ref held, corners.GetElement(2)) | Unsafe.Add(ref held, corners.GetElement(3));
        into = new LookupBounds(box, cells, index, layer);
        return (filled | (int)CellGrid.Spans(cells)) != 0 ? 1 : 0;
    }

    // Apart from the loop that calls it, which then keeps its few values in registers. A circle
    // without an offset on an object without a parent (a bullet) is read straight from its
    // transform, as its Describe works it out.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static Vector128<float> ReadBounds(Collider2D collider)
    {
        var transform = collider.Transform;
        if (collider is CircleCollider2D circle && circle.Offset == Vector2.Zero && transform.Parent == null)
        {
            var scale = transform.LossyScale;
            float sx = MathF.Abs(scale.X), sy = MathF.Abs(scale.Y);
            float radius = circle.Radius * (sx > sy ? sx : sy);
            var centre = transform.Position;
            return Vector128.Create(centre.X - radius, centre.Y - radius, centre.X + radius, centre.Y + radius);
        }
        var shape = default(ShapeProxy);
        collider.Describe(ref shape);
        return Vector128.Create(shape.Min.X, shape.Min.Y, shape.Max.X, shape.Max.Y);
    }

    /// Looks each kept shape up in the grid's cells, keeping the pairs that touch, sorted into
    /// the order the grid search would have found them in.
    public void LookUp()
    {
        _hitCount = _hitNext = _hitShapeCount = 0;
        if (_lookupCount == 0) return;
        var (minXs, minYs, maxXs, maxYs) = grid.SlotBounds();
        var settings = grid.Settings;
        var starts = grid.CellStarts;
        int columns = grid.Columns;
        for (int n = 0; n < _lookupCount; n++)
        {
            ref var bounds = ref _lookups[n];
            uint touches = settings.TouchMask(bounds.Layer) & grid.GridLayers;
            int x0 = bounds.Cells.GetElement(0), y0 = bounds.Cells.GetElement(1), x1 = bounds.Cells.GetElement(2), y1 = bounds.Cells.GetElement(3);
            var (minX, minY, maxX, maxY) = (Vector128.Create(bounds.Box.GetElement(0)), Vector128.Create(bounds.Box.GetElement(1)), Vector128.Create(bounds.Box.GetElement(2)), Vector128.Create(bounds.Box.GetElement(3)));
            int slot = -1;
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    int c = y * columns + x;
                    for (int s = starts[c], end = starts[c + 1]; s < end; s += 4)
                    {
                        uint near = CellSlots.Near(minXs, minYs, maxXs, maxYs, s, end, minX, minY, maxX, maxY);
                        for (; near != 0; near &= near - 1)
                            slot = Test(ref bounds, s + BitOperations.TrailingZeroCount(near), touches, x, y, x0, y0, slot);
                    }
                }
        }
        SortHits();
    }

    /// Tests a looked-up shape against the grid shape listed at <paramref name="s"/>, whose
    /// bounds meet its own, and keeps the pair if they touch. The shape is read in full at its
    /// first such candidate, into the next free place of _hitShapes, which it keeps with its
    /// first pair. <paramref name="slot"/> and the result say where it stands: -1 not read yet,
    /// -2 read but in no pair yet, else its place.
    int Test(ref LookupBounds bounds, int s, uint touches, int x, int y, int x0, int y0, int slot)
    {
        int layer = bounds.Layer;
        if ((touches & (1u << grid.CellLayers[s])) == 0) return slot;
        int gi = grid.CellItems[s];
        ref var g = ref grid.Proxies[gi];
        if (Math.Max(x0, g.X0) != x || Math.Max(y0, g.Y0) != y) return slot;
        int index = bounds.Collider;
        if (slot == -1)
        {
            slot = -2;
            if (_hitShapeCount == _hitShapes.Length) Array.Resize(ref _hitShapes, _hitShapes.Length * 2);
            ref var shape = ref _hitShapes[_hitShapeCount];
            ref var row = ref colliders.Row(index);
            colliders[index].Describe(ref shape);
            shape.X0 = x0;
            shape.Y0 = y0;
            shape.X1 = bounds.Cells.GetElement(2);
            shape.Y1 = bounds.Cells.GetElement(3);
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
            own.Life = colliders[index].Life;
        }
        _touchCounts[layer]++;
        if (_hitCount == _hits.Length) Array.Resize(ref _hits, _hits.Length * 2);
        int cell = y * grid.Columns + x;
        _hits[_hitCount++] = lower
            ? new LookupHit(cell, layer, g.Layer, index, g.Collider, slot, gi)
            : new LookupHit(cell, g.Layer, layer, g.Collider, index, slot, gi);
        return slot;
    }

    /// Puts the pairs found in grid order: by cell with a counting sort, then within each cell by
    /// insertion, as they mostly come in order already (by the looked-up colliders, each one's
    /// partners in the cell's order).
    void SortHits()
    {
        if (_sortedHits.Length < _hits.Length) _sortedHits = new LookupHit[_hits.Length];
        LookupHit.Sort(_hits, _sortedHits, _hitCount, grid.CellCounts.Length, ref _hitCellStarts);
        (_hits, _sortedHits) = (_sortedHits, _hits);
    }

    /// Hands on the pairs found that come before the grid pair with this place.
    public void HandOnBefore(int cell, int layerA, int layerB, int a, int b)
    {
        if (_hitNext >= _hitCount) return;
        var place = new LookupHit(cell, layerA, layerB, a, b, 0, 0);
        while (_hitNext < _hitCount && LookupHit.Before(_hits[_hitNext], place)) HandOn(_hits[_hitNext++]);
    }

    /// Hands on the pairs found that come after the last grid pair.
    public void HandOnRest()
    {
        while (_hitNext < _hitCount) HandOn(_hits[_hitNext++]);
    }

    void HandOn(in LookupHit hit)
    {
        ref var shape = ref _hitShapes[hit.Shape];
        ref var g = ref grid.Proxies[hit.Grid];
        contacts.Touching(ref shape, ref g, shape.Trigger || g.Trigger, (byte)(shape.Wants | g.Wants));
    }
}
