using System.Numerics;

namespace Updraft.Engine.Physics;

public sealed class CircleCollider2D : Collider2D
{
    /// Radius at scale 1; the larger of the object's two scales stretches it.
    public float Radius { get; set; } = 0.5f;

    internal override float InertiaPerMass => 0.5f * Radius * Radius;

    internal override void Describe(ref ShapeProxy proxy)
    {
        var transform = Transform;
        var scale = transform.LossyScale;
        proxy.Kind = ShapeKind.Circle;
        proxy.Centre = transform.TransformPoint(Offset);
        proxy.Radius = Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        proxy.Min = proxy.Centre - new Vector2(proxy.Radius);
        proxy.Max = proxy.Centre + new Vector2(proxy.Radius);
    }
}
