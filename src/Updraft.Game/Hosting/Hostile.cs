using System.Numerics;
using Updraft.Engine.Scene;

namespace Updraft.Hosting;

/// A hostile shape as seen this step: where it is, how it moves (units a second, from its last
/// step on the field) and how its box grows, and its size: a circle of radius HalfSize.X, or a
/// box of half extents HalfSize turned by Angle degrees.
public readonly record struct Hostile(HostileKind Kind, Vector2 Centre, Vector2 Velocity, bool IsCircle, Vector2 HalfSize, float Angle, Vector2 Growth)
{
    /// The signed distance from <paramref name="point"/> to the shape carried on
    /// <paramref name="seconds"/> at its current velocity and growth: negative inside.
    public float Distance(Vector2 point, float seconds)
    {
        var offset = point - (Centre + Velocity * seconds);
        if (IsCircle) return offset.Length() - HalfSize.X;
        var local = Angle == 0f ? offset : Transform.Rotate(offset, -Angle);
        var q = Vector2.Abs(local) - (HalfSize + Growth * seconds);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f);
    }

    /// The radius of a circle around Centre that holds the whole shape now.
    public float Reach => IsCircle ? HalfSize.X : HalfSize.Length();
}
