using System.Numerics;

namespace Updraft.Engine.Scene;

/// Position, rotation (degrees, counter-clockwise, about the view axis) and scale of a scene
/// object, relative to its parent. World values are worked out from the parent chain when asked,
/// so local fields can be changed directly and nothing goes stale.
public sealed class Transform
{
    readonly List<Transform> _children = new();

    public Vector2 LocalPosition;
    public float LocalRotation;
    public Vector2 LocalScale = Vector2.One;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent != null) t = t.Parent;
            return t;
        }
    }

    public Vector2 Position
    {
        get => Parent == null ? LocalPosition : Parent.TransformPoint(LocalPosition);
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public float Rotation
    {
        get => Parent == null ? LocalRotation : Parent.Rotation + LocalRotation;
        set => LocalRotation = Parent == null ? value : value - Parent.Rotation;
    }

    /// World scale as the product of the chain's scales (exact while rotated parents scale evenly).
    public Vector2 LossyScale => Parent == null ? LocalScale : Parent.LossyScale * LocalScale;

    /// The object's local up axis in world space.
    public Vector2 Up => Rotate(Vector2.UnitY, Rotation);

    public Vector2 Right => Rotate(Vector2.UnitX, Rotation);

    public Vector2 TransformPoint(Vector2 local) => Position + Rotate(local * LossyScale, Rotation);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        var scale = LossyScale;
        var unrotated = Rotate(world - Position, -Rotation);
        return new Vector2(scale.X == 0 ? 0 : unrotated.X / scale.X, scale.Y == 0 ? 0 : unrotated.Y / scale.Y);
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

        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);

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
            foreach (var child in current._children)
                if (child.GameObject.Name == part) { next = child; break; }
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

    internal void DetachForDestroy()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0) return v;
        float radians = degrees * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }
}
