using System.Numerics;
using Updraft.Engine.Content;

namespace Updraft.Engine.Physics;

/// Physics layers by name (0 to 31) and which layers touch which; every pair touches until told
/// otherwise. Also gravity and the broad-phase grid, which covers the field with some margin;
/// shapes outside it still work, only more slowly.
public sealed class PhysicsSettings
{
    public const int LayerCount = 32;

    readonly string[] _names = new string[LayerCount];
    readonly uint[] _touches = new uint[LayerCount];

    public PhysicsSettings()
    {
        Array.Fill(_names, "");
        _names[0] = "Default";
        Array.Fill(_touches, uint.MaxValue);
    }

    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    /// Side of a broad-phase cell in world units.
    public float CellSize { get; set; } = 0.8f;

    /// The region the grid divides into cells: centre and half extents.
    public Vector2 GridCentre { get; set; } = Vector2.Zero;
    public Vector2 GridHalfSize { get; set; } = new(6f, 9f);

    public string LayerName(int layer) => _names[layer];

    /// The layer with this name, or -1.
    public int NameToLayer(string name) => Array.IndexOf(_names, name);

    public void SetLayerName(int layer, string name)
    {
        if ((uint)layer >= LayerCount) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31.");
        _names[layer] = name;
    }

    /// The mask of the named layers, for queries; unknown names are an error.
    public uint Mask(params string[] names)
    {
        uint mask = 0;
        foreach (var name in names)
        {
            int layer = NameToLayer(name);
            if (layer < 0) throw new ArgumentException($"There is no physics layer \"{name}\".", nameof(names));
            mask |= 1u << layer;
        }
        return mask;
    }

    public bool Touches(int a, int b) => (_touches[a] & (1u << b)) != 0;

    /// The layers layer <paramref name="layer"/> touches, as a mask.
    public uint TouchMask(int layer) => _touches[layer];

    public void SetTouches(int a, int b, bool touch)
    {
        if (touch)
        {
            _touches[a] |= 1u << b;
            _touches[b] |= 1u << a;
        }
        else
        {
            _touches[a] &= ~(1u << b);
            _touches[b] &= ~(1u << a);
        }
    }

    public static PhysicsSettings Load(ContentStore content, string path)
    {
        var record = content.LoadRecord<PhysicsSettingsRecord>(path);
        try
        {
            return FromRecord(record);
        }
        catch (ArgumentException e)
        {
            throw new ContentException($"Physics settings \"{path}\": {e.Message}", e);
        }
    }

    public static PhysicsSettings FromRecord(PhysicsSettingsRecord record)
    {
        var settings = new PhysicsSettings
        {
            Gravity = new Vector2(record.GravityX, record.GravityY),
            CellSize = record.CellSize,
        };
        foreach (var layer in record.Layers) settings.SetLayerName(layer.Number, layer.Name);
        foreach (var layer in record.Layers)
        {
            if (string.IsNullOrWhiteSpace(layer.Ignores)) continue;
            foreach (var other in layer.Ignores.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                int b = settings.NameToLayer(other);
                if (b < 0) throw new ArgumentException($"layer \"{layer.Name}\" ignores \"{other}\", which is not a layer.");
                settings.SetTouches(layer.Number, b, false);
            }
        }
        return settings;
    }
}
