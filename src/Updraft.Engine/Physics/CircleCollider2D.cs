/*
 * Turns a circle's settings and its object's transform into the world-space centre, radius and
 * enclosing box that the broad phase pairs by.
 */
using System.Numerics;

namespace Updraft.Engine.Physics;

public sealed class CircleCollider2D : Collider2D
{
    /// Radius at scale 1; the larger of the object's two scales stretches it.
    public float Radius { get; set; } = 0.5f;

    /// <summary>
    /// A uniform disc's inertia about its own centre; neither scale nor Offset enters it.
    /// </summary>
    internal override float InertiaPerMass => 0.5f * Radius * Radius;

    internal override void Describe(ref ShapeProxy proxy)
    {
        var transform = Transform;
        var scale = transform.LossyScale;
        // Signs are dropped so mirroring doesn't shrink the circle: radius 0.5 at scale (-2, 1)
        // gives 1.
        float sx = MathF.Abs(scale.X), sy = MathF.Abs(scale.Y);
        proxy.Kind = ShapeKind.Circle;
        proxy.Centre = Offset == Vector2.Zero ? transform.Position : transform.TransformPoint(Offset);
        proxy.Radius = Radius * (sx > sy ? sx : sy);
        proxy.Min = proxy.Centre - new Vector2(proxy.Radius);
        proxy.Max = proxy.Centre + new Vector2(proxy.Radius);
    }
}
