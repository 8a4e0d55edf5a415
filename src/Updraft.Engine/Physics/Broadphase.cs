using System.Numerics;
using Updraft.Engine.Scene;

namespace Updraft.Engine.Physics;

/// The broad phase: a uniform grid over the field, rebuilt each step. Every live collider on a
/// layer kept in the grid is read once into a flat array of proxies (its shape in world space and
/// what a pair test needs), with the cells it covers; each cell then lists its shapes layer by
/// layer, and pairs in shared cells whose layers touch are tested and reported to the contacts,
/// each pair in one cell only (that of its overlap's lower left corner). A crowded layer that
/// touches neither itself nor another such layer stays out of the grid and has its shapes looked
/// up in it instead (GridLookup), and the projectile store's shots are looked up the same way.
sealed class Broadphase
{
    readonly ColliderSet _colliders;
    readonly ContactTracker _contacts;
    readonly GridLookup _lookup;

    ShapeProxy[] _proxies = new ShapeProxy[256];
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

    int[] _cellCounts = [];
    int[] _cellStarts = [];
    int[] _cellItems = new int[1024];
    byte[] _cellLayers = new byte[1024];
    // The grid shapes' bounds in cell-list order, one array per edge, so a looked-up shape tests
    // a cell's shapes four at a time without reading their proxies; filled only when something is
    // looked up. Eight spare places at the end let the last group be read whole.
    float[] _slotMinX = new float[1032], _slotMinY = new float[1032], _slotMaxX = new float[1032], _slotMaxY = new float[1032];
    bool _slotsFilled;

    public Broadphase(ColliderSet colliders, ContactTracker contacts)
    {
        _colliders = colliders;
        _contacts = contacts;
        _lookup = new GridLookup(this, colliders, contacts);
    }

    public PhysicsSettings Settings { get; private set; } = new();
    public int ProxyCount { get; private set; }
    public int CellTotal { get; private set; }
    public int Columns { get; private set; }
    public int Rows { get; private set; }
    public Vector2 GridMin { get; private set; }
    public float InverseCell { get; private set; }

    /// The layers with a shape in the grid this step.
    public uint GridLayers { get; private set; }

    /// The live colliders on each layer this step, in the grid or looked up.
    public int[] LiveCounts { get; } = new int[PhysicsSettings.LayerCount];

    public ShapeProxy[] Proxies => _proxies;
    public int[] CellCounts => _cellCounts;
    public int[] CellStarts => _cellStarts;
    public int[] CellItems => _cellItems;
    public byte[] CellLayers => _cellLayers;
    public CellGrid Grid => new(GridMin, InverseCell, Columns, Rows);

    /// The collider at <paramref name="slot"/> (a proxy's Collider).
    public Collider2D Collider(int slot) => _colliders[slot];

    /// Builds the grid and reports its pairs, and those of the looked-up layers, in grid order.
    /// <paramref name="keepInGrid"/>: layers that must stay in the grid, as shots look them up.
    public void Step(PhysicsSettings settings, uint keepInGrid)
    {
        Settings = settings;
        _slotsFilled = false;
        _lookup.ChooseLayers(keepInGrid);
        Gather();
        BuildGrid();
        _lookup.Gather();
        _lookup.LookUp();
        FindPairs();
    }

    /// Reads the shape of every live collider on a layer kept in the grid into the proxy array in
    /// one pass, noting the cells each covers and counting them per cell and per layer.
    void Gather()
    {
        SizeGrid();
        var colliders = _colliders.Colliders;
        if (_proxies.Length < colliders.Length)
        {
            Array.Resize(ref _proxies, Math.Max(colliders.Length, _proxies.Length * 2));
            _proxyCells = new int[_proxies.Length];
            _proxyLayers = new byte[_proxies.Length];
        }
        _lookup.Reserve(colliders.Length);
        Span<int> perLayer = _layerStarts;
        perLayer.Clear();
        Array.Clear(LiveCounts);
        var counts = _cellCounts;
        int columns = Columns;
        uint lookupLayers = _lookup.Layers;
        int n = 0, total = 0;
        var rows = _colliders.Rows;
        var live = _colliders.Live;
        for (int i = 0; i < rows.Length; i++)
        {
            if (!live[i]) continue;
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
        ProxyCount = n;
        CellTotal = total;
        uint gridLayers = 0;
        for (int l = 0; l < PhysicsSettings.LayerCount; l++)
        {
            if (perLayer[l + 1] != 0) gridLayers |= 1u << l;
            LiveCounts[l] += perLayer[l + 1];
        }
        GridLayers = gridLayers;

        // Proxies in layer order, so that each cell lists its shapes layer by layer and the pair
        // search can skip whole runs of layers that do not touch (bullets among bullets).
        if (_byLayer.Length < n) _byLayer = new int[Math.Max(n, _byLayer.Length * 2)];
        for (int l = 1; l <= PhysicsSettings.LayerCount; l++) perLayer[l] += perLayer[l - 1];
        var next = _layerNext;
        perLayer[..PhysicsSettings.LayerCount].CopyTo(next);
        var proxyLayers = _proxyLayers;
        for (int i = 0; i < n; i++) _byLayer[next[proxyLayers[i]]++] = i;
    }

    /// Fits the grid to the settings and clears its counts.
    void SizeGrid()
    {
        float cell = MathF.Max(0.05f, Settings.CellSize);
        InverseCell = 1f / cell;
        var half = Settings.GridHalfSize;
        GridMin = Settings.GridCentre - half;
        int columns = Math.Max(1, (int)MathF.Ceiling(half.X * 2 * InverseCell));
        int rows = Math.Max(1, (int)MathF.Ceiling(half.Y * 2 * InverseCell));
        if (columns != Columns || rows != Rows || _cellCounts.Length != columns * rows)
        {
            Columns = columns;
            Rows = rows;
            _cellCounts = new int[columns * rows];
            _cellStarts = new int[columns * rows + 1];
        }
        Array.Clear(_cellCounts);
    }

    /// Lists each cell's proxies, layer by layer, from the ranges and counts Gather noted.
    void BuildGrid()
    {
        if (_cellItems.Length < CellTotal)
        {
            _cellItems = new int[Math.Max(CellTotal, _cellItems.Length * 2)];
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
        int columns = Columns;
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

    /// The grid shapes' bounds in cell-list order, for looking shapes up four or eight at a time:
    /// each array has eight spare places at its end.
    public (float[] MinX, float[] MinY, float[] MaxX, float[] MaxY) SlotBounds()
    {
        if (_slotsFilled) return (_slotMinX, _slotMinY, _slotMaxX, _slotMaxY);
        _slotsFilled = true;
        int total = CellTotal;
        if (_slotMinX.Length < total + 8)
        {
            int size = Math.Max(total, _slotMinX.Length * 2) + 8;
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
        return (_slotMinX, _slotMinY, _slotMaxX, _slotMaxY);
    }

    // Truncating is flooring for what lies inside the grid, and whatever lies left of or below it
    // goes to the first cell either way.
    public int Column(float x) => Math.Min(Math.Max((int)((x - GridMin.X) * InverseCell), 0), Columns - 1);
    public int Row(float y) => Math.Min(Math.Max((int)((y - GridMin.Y) * InverseCell), 0), Rows - 1);

    void FindPairs()
    {
        var settings = Settings;
        var runStart = _runStart;
        var runLayer = _runLayer;
        for (int y = 0; y < Rows; y++)
            for (int x = 0; x < Columns; x++)
            {
                int c = y * Columns + x;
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
        _lookup.HandOnRest();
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
        _lookup.HandOnBefore(y * Columns + x, a.Layer, b.Layer, a.Collider, b.Collider);
        _contacts.Touching(ref a, ref b, a.Trigger || b.Trigger, (byte)(a.Wants | b.Wants));
    }
}
