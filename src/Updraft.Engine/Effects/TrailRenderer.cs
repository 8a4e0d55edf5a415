using System.Numerics;
using Updraft.Engine.Scene;

namespace Updraft.Engine.Effects;

/// A ribbon behind a moving object: a point is dropped each time the object has moved
/// MinVertexDistance, and each point lives Time seconds of game time. Width and colour run from
/// Start at the object to End at the oldest point. Points live in a ring of Capacity.
public sealed class TrailRenderer : Component
{
    TrailPoint[] _points = new TrailPoint[64];
    int _head;
    int _count;
    float _clock;
    Vector2 _lastDropped;
    bool _dropped;

    /// Seconds a point lives.
    public float Time = 0.5f;

    public float MinVertexDistance = 0.05f;
    public float StartWidth = 0.2f;
    public float EndWidth = 0f;
    public Colour StartColour = Colour.White;
    public Colour EndColour = Colour.White.WithAlpha(0f);
    public bool Emitting = true;
    public bool Additive;
    /// Drawn with the sprites of this sorting layer, after them.
    public int SortingLayer;
    public int SortingOrder;

    public int Capacity
    {
        get => _points.Length;
        set
        {
            if (value < 2) throw new ArgumentOutOfRangeException(nameof(value), value, "At least two points.");
            _points = new TrailPoint[value];
            Clear();
        }
    }

    /// Points held, not counting the object's own position at the head.
    public int PointCount => _count;

    /// The trail's clock now: a point's age is Now minus its time.
    public float Now => _clock;

    /// Point <paramref name="index"/>, 0 the newest.
    public TrailPoint GetPoint(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        return _points[(_head - 1 - index + _points.Length * 2) % _points.Length];
    }

    public bool IsDrawn => !IsDestroyed && GameObject.ActiveInHierarchy && _count > 0;

    public void Clear()
    {
        _head = 0;
        _count = 0;
        _dropped = false;
    }

    private protected override void OnAttached() => EffectsSystem.Of(World).Register(this);

    private protected override void OnDestroying() => EffectsSystem.Of(World).NoteDestroyed();

    internal void Step(float dt)
    {
        _clock += dt;
        while (_count > 0 && _clock - _points[(_head - _count + _points.Length) % _points.Length].Time >= Time) _count--;
        if (!Emitting) return;
        var position = Transform.Position;
        // Measured from the last point dropped, even once it has expired, so a still object leaves nothing.
        if (_dropped && Vector2.DistanceSquared(_lastDropped, position) < MinVertexDistance * MinVertexDistance) return;
        _dropped = true;
        _lastDropped = position;
        _points[_head] = new TrailPoint { Position = position, Time = _clock };
        _head = (_head + 1) % _points.Length;
        if (_count < _points.Length) _count++;
    }
}
