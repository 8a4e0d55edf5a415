using System.Numerics;

namespace Updraft.Engine.Scene;

/// Position, rotation (degrees, counter-clockwise, about the view axis) and scale of a scene
/// object, relative to its parent. The world pose is kept once worked out: a change to a local
/// value marks this transform and everything below it stale, and the next read works the pose
/// out again from the parent's. Bones, bullets and colliders read their pose several times a
/// step, and most of them do not move between reads.
public sealed class Transform
{
    // An array and a count in the transform itself, not a list beside it: marking a moved
    // bullet stale then touches no other object.
    Transform[] _children = [];
    int _childCount;
    Vector2 _localPosition;
    float _localRotation;
    Vector2 _localScale = Vector2.One;

    // The world pose and whether it is stale. A stale transform's descendants are all stale
    // too, so marking can stop at the first one that already is.
    bool _stale = true;
    Vector2 _position;
    float _rotation;
    Vector2 _scale;
    // Sine and cosine of _rotation, worked out again only when the rotation changes.
    float _sin, _cos = 1f;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => _childCount;
    public Transform GetChild(int index) => (uint)index < (uint)_childCount ? _children[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent != null) t = t.Parent;
            return t;
        }
    }

    public Vector2 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            if (!_stale) MarkStale();
        }
    }

    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            if (!_stale) MarkStale();
        }
    }

    public Vector2 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            if (!_stale) MarkStale();
        }
    }

    /// Sets all three local values at once, as a skeleton poses its bones every step; a bone
    /// its clip leaves where it was keeps its world pose.
    public void SetLocalPose(Vector2 position, float rotation, Vector2 scale)
    {
        if (position == _localPosition && rotation == _localRotation && scale == _localScale) return;
        _localPosition = position;
        _localRotation = rotation;
        _localScale = scale;
        if (!_stale) MarkStale();
    }

    // A stale root's world values are its local ones, read as they are: an object moving itself
    // each step and the physics step reading where it is then work nothing out, and a transform
    // that is only ever written stays stale at no cost.
    public Vector2 Position
    {
        get
        {
            if (_stale)
            {
                if (Parent == null) return _localPosition;
                Refresh();
            }
            return _position;
        }
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public float Rotation
    {
        get
        {
            if (_stale) Refresh();
            return _rotation;
        }
        set => LocalRotation = Parent == null ? value : value - Parent.Rotation;
    }

    /// World scale as the product of the chain's scales (exact while rotated parents scale evenly).
    public Vector2 LossyScale
    {
        get
        {
            if (_stale)
            {
                if (Parent == null) return _localScale;
                Refresh();
            }
            return _scale;
        }
    }

    /// The object's local up axis in world space.
    public Vector2 Up => Turn(Vector2.UnitY);

    public Vector2 Right => Turn(Vector2.UnitX);

    public Vector2 TransformPoint(Vector2 local)
    {
        if (_stale) Refresh();
        return Position + Turn(local * _scale);
    }

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        if (_stale) Refresh();
        var d = world - Position;
        var unrotated = _rotation == 0 ? d : new Vector2(d.X * _cos + d.Y * _sin, d.Y * _cos - d.X * _sin);
        return new Vector2(_scale.X == 0 ? 0 : unrotated.X / _scale.X, _scale.Y == 0 ? 0 : unrotated.Y / _scale.Y);
    }

    /// <paramref name="v"/> turned by the world rotation.
    Vector2 Turn(Vector2 v)
    {
        if (_stale) Refresh();
        return _rotation == 0 ? v : new Vector2(v.X * _cos - v.Y * _sin, v.X * _sin + v.Y * _cos);
    }

    // Setters test _stale before calling, so that writing an already stale transform (a bone
    // posed again before anything read it) costs no call.
    void MarkStale()
    {
        if (_stale) return;
        _stale = true;
        for (int i = 0; i < _childCount; i++) _children[i].MarkStale();
    }

    /// Works the world pose out from the parent's, which is brought up to date first.
    void Refresh()
    {
        float rotationBefore = _rotation;
        var parent = Parent;
        if (parent == null)
        {
            _position = _localPosition;
            _rotation = _localRotation;
            _scale = _localScale;
        }
        else
        {
            if (parent._stale) parent.Refresh();
            _position = parent._position + parent.Turn(_localPosition * parent._scale);
            _rotation = parent._rotation + _localRotation;
            _scale = parent._scale * _localScale;
        }
        if (_rotation != rotationBefore) (_sin, _cos) = MathF.SinCos(_rotation * (MathF.PI / 180f));
        _stale = false;
    }

    public void Translate(Vector2 delta) => Position += delta;

    /// Re-parents this transform. With <paramref name="keepWorldPosition"/> the object stays where
    /// it is on screen; without, its local values are kept and it moves with the new parent.
    public void SetParent(Transform? parent, bool keepWorldPosition = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant '{parent!.GameObject.Name}'.");
        if (parent != null && parent.GameObject.World != GameObject.World)
            throw new InvalidOperationException("A transform cannot be parented to an object of another world.");

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;

        Parent?.RemoveChild(this);
        Parent = parent;
        parent?.AddChild(this);
        MarkStale();

        if (keepWorldPosition)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector2.One;
            LocalScale = new Vector2(parentScale.X == 0 ? 0 : scale.X / parentScale.X, parentScale.Y == 0 ? 0 : scale.Y / parentScale.Y);
        }
        GameObject.RefreshActiveInHierarchy();
    }

    /// A child by name, or a path of names separated by '/'; null when there is none.
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            for (int i = 0; i < current._childCount; i++)
            {
                var child = current._children[i];
                if (child.GameObject.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    /// Its object was destroyed; kept here so that a tween checking on its target each step reads
    /// only the transform it moves.
    internal bool IsDestroyed { get; private set; }

    internal void DetachForDestroy()
    {
        IsDestroyed = true;
        Parent?.RemoveChild(this);
        Parent = null;
        MarkStale();
    }

    void AddChild(Transform child)
    {
        if (_childCount == _children.Length) Array.Resize(ref _children, Math.Max(4, _childCount * 2));
        _children[_childCount++] = child;
    }

    /// Keeps the others in order: children are found and drawn in the order they were added.
    void RemoveChild(Transform child)
    {
        int index = Array.IndexOf(_children, child, 0, _childCount);
        if (index < 0) return;
        _childCount--;
        Array.Copy(_children, index + 1, _children, index, _childCount - index);
        _children[_childCount] = null!;
    }

    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0) return v;
        float radians = degrees * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }
}
