/*
 * Computes overlaps and ray hits purely from the proxies passed in, keeping no state between
 * calls. Overlap picks a routine by the two kinds, while Ray solves a quadratic for circles and
 * clips against face pairs for boxes. Box work projects onto AxisX and AxisY, so those must be
 * perpendicular unit vectors.
 */
using System.Numerics;

namespace Updraft.Engine.Physics;

/// Overlap and ray tests between world-space shapes. Touching edges count as overlapping.
static class Shapes
{
    public static bool Overlap(in ShapeProxy a, in ShapeProxy b)
    {
        if (a.Kind == ShapeKind.Circle)
            return b.Kind == ShapeKind.Circle ? CircleCircle(a, b) : CircleBox(a, b);
        // CircleBox takes the circle first, so the arguments swap here; overlap is symmetric.
        return b.Kind == ShapeKind.Circle ? CircleBox(b, a) : BoxBox(a, b);
    }

    static bool CircleCircle(in ShapeProxy a, in ShapeProxy b)
    {
        float r = a.Radius + b.Radius;
        return Vector2.DistanceSquared(a.Centre, b.Centre) <= r * r;
    }

    static bool CircleBox(in ShapeProxy circle, in ShapeProxy box)
    {
        var d = circle.Centre - box.Centre;
        // Clamping the circle's centre in box axes gives the box's nearest point; a centre inside
        // stays put, at distance 0. A negative half size would make Clamp throw.
        float lx = Math.Clamp(Vector2.Dot(d, box.AxisX), -box.HalfSize.X, box.HalfSize.X);
        float ly = Math.Clamp(Vector2.Dot(d, box.AxisY), -box.HalfSize.Y, box.HalfSize.Y);
        var nearest = box.Centre + box.AxisX * lx + box.AxisY * ly;
        return Vector2.DistanceSquared(nearest, circle.Centre) <= circle.Radius * circle.Radius;
    }

    static bool BoxBox(in ShapeProxy a, in ShapeProxy b)
    {
        var d = b.Centre - a.Centre;
        // Two rectangles are apart only if a gap shows along one of their four edge directions.
        return !Separated(a.AxisX, d, a, b) && !Separated(a.AxisY, d, a, b)
            && !Separated(b.AxisX, d, a, b) && !Separated(b.AxisY, d, a, b);
    }

    static bool Separated(Vector2 axis, Vector2 d, in ShapeProxy a, in ShapeProxy b) =>
        MathF.Abs(Vector2.Dot(d, axis)) > Reach(a, axis) + Reach(b, axis);

    /// <summary>
    /// Half the box's extent along the axis: half size (2, 1) turned 45 degrees reaches about 2.12
    /// along world X.
    /// </summary>
    static float Reach(in ShapeProxy box, Vector2 axis) =>
        MathF.Abs(Vector2.Dot(box.AxisX, axis)) * box.HalfSize.X + MathF.Abs(Vector2.Dot(box.AxisY, axis)) * box.HalfSize.Y;

    /// Where a ray from <paramref name="origin"/> along the unit <paramref name="direction"/>
    /// first meets the shape, within <paramref name="maxDistance"/>. A ray that starts inside
    /// hits at distance 0.
    public static bool Ray(in ShapeProxy shape, Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal)
    {
        distance = 0f;
        // Kept when the ray starts inside; on a false return, neither output is meaningful.
        normal = -direction;
        if (shape.Kind == ShapeKind.Circle)
        {
            var m = origin - shape.Centre;
            float c = m.LengthSquared() - shape.Radius * shape.Radius;
            if (c <= 0f) return true;
            float b = Vector2.Dot(m, direction);
            // The origin is outside here, so a positive b means the ray is heading away.
            if (b > 0f) return false;
            float disc = b * b - c;
            if (disc < 0f) return false;
            // The smaller root is the entry: starting 5 from the centre, aimed at it, with radius
            // 1, b = -5 and c = 24 give 4.
            distance = -b - MathF.Sqrt(disc);
            if (distance > maxDistance) return false;
            normal = Vector2.Normalize(origin + direction * distance - shape.Centre);
            return true;
        }
        // A box: slabs in the box's own axes.
        var rel = origin - shape.Centre;
        Span<float> o = [Vector2.Dot(rel, shape.AxisX), Vector2.Dot(rel, shape.AxisY)];
        Span<float> dir = [Vector2.Dot(direction, shape.AxisX), Vector2.Dot(direction, shape.AxisY)];
        Span<float> half = [shape.HalfSize.X, shape.HalfSize.Y];
        // Starting at 0 and maxDistance rejects boxes wholly behind the ray or beyond its range.
        float enter = 0f, exit = maxDistance;
        int enterAxis = -1;
        float enterSign = 0f;
        for (int i = 0; i < 2; i++)
        {
            // A ray parallel to these faces never crosses them, so it needs an origin between
            // them; this also avoids dividing by zero.
            if (MathF.Abs(dir[i]) < 1e-8f)
            {
                if (MathF.Abs(o[i]) > half[i]) return false;
                continue;
            }
            float t1 = (-half[i] - o[i]) / dir[i];
            float t2 = (half[i] - o[i]) / dir[i];
            float sign = -1f;
            // Travelling against the axis meets the positive face first, so the normal's sign
            // flips too.
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }
            if (t1 > enter)
            {
                enter = t1;
                enterAxis = i;
                enterSign = sign;
            }
            exit = MathF.Min(exit, t2);
            if (enter > exit) return false;
        }
        distance = enter;
        if (enterAxis >= 0) normal = (enterAxis == 0 ? shape.AxisX : shape.AxisY) * enterSign;
        return true;
    }
}
