/*
 * Describes a box to the physics code as a centre, half sizes, two unit axes and upright bounds,
 * worked out from the transform at each Describe call.
 */
using System.Numerics;
using Updraft.Engine.Scene;

namespace Updraft.Engine.Physics;

/// A rectangle, turned with its object.
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    internal override float InertiaPerMass => (Size.X * Size.X + Size.Y * Size.Y) / 12f;

    internal override void Describe(ref ShapeProxy proxy)
    {
        var transform = Transform;
        var scale = transform.LossyScale;
        proxy.Kind = ShapeKind.Box;
        proxy.Centre = Offset == Vector2.Zero ? transform.Position : transform.TransformPoint(Offset);
        // Mirrored objects have negative scales; the absolute value keeps half sizes from turning
        // negative.
        proxy.HalfSize = new Vector2(MathF.Abs(Size.X * scale.X), MathF.Abs(Size.Y * scale.Y)) * 0.5f;
        proxy.AxisX = transform.Right;
        proxy.AxisY = new Vector2(-proxy.AxisX.Y, proxy.AxisX.X);
        // Half extents of the upright bounds around the turned box: half size (2, 1) turned 90
        // degrees reaches (1, 2).
        var reach = new Vector2(
            MathF.Abs(proxy.AxisX.X) * proxy.HalfSize.X + MathF.Abs(proxy.AxisY.X) * proxy.HalfSize.Y,
            MathF.Abs(proxy.AxisX.Y) * proxy.HalfSize.X + MathF.Abs(proxy.AxisY.Y) * proxy.HalfSize.Y);
        proxy.Min = proxy.Centre - reach;
        proxy.Max = proxy.Centre + reach;
    }
}
