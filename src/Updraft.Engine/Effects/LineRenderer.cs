using System.Numerics;
using Updraft.Engine.Scene;

namespace Updraft.Engine.Effects;

/// A polyline of a width and colour that run from its first point to its last (a laser).
/// Points are in world units, in world space or, without UseWorldSpace, the object's own.
public sealed class LineRenderer : Component
{
    Vector2[] _points = new Vector2[2];
    int _count;

    public bool UseWorldSpace = true;
    public bool Loop;
    public bool Enabled = true;
    public float StartWidth = 0.1f;
    public float EndWidth = 0.1f;
    public Colour StartColour = Colour.White;
    public Colour EndColour = Colour.White;
    public bool Additive;
    /// Drawn with the sprites of this sorting layer, after them.
    public int SortingLayer;
    public int SortingOrder;

    public int PositionCount
    {
        get => _count;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "No fewer than zero points.");
            if (value > _points.Length) Array.Resize(ref _points, Math.Max(value, _points.Length * 2));
            for (int i = _count; i < value; i++) _points[i] = Vector2.Zero;
            _count = value;
        }
    }

    public ReadOnlySpan<Vector2> Positions => _points.AsSpan(0, _count);

    public Vector2 GetPosition(int index) => Positions[index];

    public void SetPosition(int index, Vector2 point)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {_count} points.");
        _points[index] = point;
    }

    public void SetPositions(ReadOnlySpan<Vector2> points)
    {
        PositionCount = points.Length;
        points.CopyTo(_points);
    }

    /// Point <paramref name="index"/> in world space.
    public Vector2 WorldPoint(int index) => UseWorldSpace ? _points[index] : Transform.TransformPoint(_points[index]);

    public bool IsDrawn => Enabled && !IsDestroyed && GameObject.ActiveInHierarchy && _count >= 2;

    private protected override void OnAttached() => EffectsSystem.Of(World).Register(this);

    private protected override void OnDestroying() => EffectsSystem.Of(World).NoteDestroyed();
}
