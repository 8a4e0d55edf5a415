using System.Numerics;
using Updraft.Engine.Scene;

namespace Updraft.Engine.Physics;

/// Overlap and ray queries over the live colliders, read from their transforms as they are now
/// (not as the last step saw them), in the colliders' order; each fills the caller's buffer.
sealed class PhysicsQueries(ColliderSet colliders)
{
    readonly RaycastHit2D[] _nearest = new RaycastHit2D[1];

    public int OverlapCircle(Vector2 centre, float radius, uint layerMask, Span<Collider2D> results)
    {
        var probe = new ShapeProxy { Kind = ShapeKind.Circle, Centre = centre, Radius = radius, Min = centre - new Vector2(radius), Max = centre + new Vector2(radius) };
        return Overlap(probe, layerMask, results);
    }

    public int OverlapBox(Vector2 centre, Vector2 size, float angle, uint layerMask, Span<Collider2D> results) =>
        Overlap(Box(centre, size, angle), layerMask, results);

    /// A box of <paramref name="size"/> turned by <paramref name="angle"/> degrees, as a probe.
    public static ShapeProxy Box(Vector2 centre, Vector2 size, float angle)
    {
        var axisX = Transform.Rotate(Vector2.UnitX, angle);
        var axisY = new Vector2(-axisX.Y, axisX.X);
        var halfSize = size * 0.5f;
        var reach = new Vector2(MathF.Abs(axisX.X) * halfSize.X + MathF.Abs(axisY.X) * halfSize.Y, MathF.Abs(axisX.Y) * halfSize.X + MathF.Abs(axisY.Y) * halfSize.Y);
        return new ShapeProxy { Kind = ShapeKind.Box, Centre = centre, HalfSize = halfSize, AxisX = axisX, AxisY = axisY, Min = centre - reach, Max = centre + reach };
    }

    int Overlap(in ShapeProxy probe, uint layerMask, Span<Collider2D> results)
    {
        int found = 0;
        var shape = default(ShapeProxy);
        var all = colliders.Colliders;
        for (int i = 0; i < all.Length && found < results.Length; i++)
        {
            var collider = all[i];
            if (!collider.IsLive || (layerMask & (1u << collider.Layer)) == 0) continue;
            collider.Describe(ref shape);
            if (shape.Max.X < probe.Min.X || probe.Max.X < shape.Min.X || shape.Max.Y < probe.Min.Y || probe.Max.Y < shape.Min.Y) continue;
            if (Shapes.Overlap(probe, shape)) results[found++] = collider;
        }
        return found;
    }

    public bool Raycast(Vector2 origin, Vector2 direction, float distance, uint layerMask, out RaycastHit2D hit)
    {
        // The nearest hit is the first of all of them: a one-place buffer keeps just that.
        bool any = RaycastAll(origin, direction, distance, layerMask, _nearest) > 0;
        hit = any ? _nearest[0] : default;
        _nearest[0] = default;
        return any;
    }

    public int RaycastAll(Vector2 origin, Vector2 direction, float distance, uint layerMask, Span<RaycastHit2D> results)
    {
        if (direction == Vector2.Zero) return 0;
        direction = Vector2.Normalize(direction);
        int found = 0;
        var shape = default(ShapeProxy);
        var all = colliders.Colliders;
        for (int i = 0; i < all.Length; i++)
        {
            var collider = all[i];
            if (!collider.IsLive || (layerMask & (1u << collider.Layer)) == 0) continue;
            collider.Describe(ref shape);
            if (!Shapes.Ray(shape, origin, direction, distance, out float d, out var normal)) continue;
            var hit = new RaycastHit2D(collider, origin + direction * d, normal, d);
            // Insert in order; when the buffer is full the farthest falls off.
            int at = found;
            while (at > 0 && results[at - 1].Distance > d) at--;
            if (at >= results.Length) continue;
            int last = Math.Min(found, results.Length - 1);
            for (int k = last; k > at; k--) results[k] = results[k - 1];
            results[at] = hit;
            if (found < results.Length) found++;
        }
        return found;
    }
}
