using System.Numerics;

namespace Updraft.Engine.Shots;

/// One shot of the projectile store: a plain value in its layer's array, moved and looked up in
/// one pass walked by ref. Its kind (ShotKind) holds what all shots of the kind share (picture,
/// hit shape, bounds, fade, spin, growth). 64 bytes, so a field of 50,000 is three megabytes.
public struct Shot
{
    public Vector2 Position;

    /// Units a second, or a distance each step for ShotMotion.PerStep.
    public Vector2 Velocity;

    /// Degrees counter-clockwise; set it with SetAngle, which keeps Sin and Cos.
    public float Angle;
    public float Sin, Cos;

    /// Uniform scale of its picture and hit shape.
    public float Scale;

    /// Seconds since it was fired (or since it set off after a wait): its fade and growth go by
    /// it. While it waits, with Hold, what its wait has come to (ProjectileStore.Hold).
    public float Time;

    /// While it waits: the low part of the time it sets off at, or its wait's length (ShotWait).
    public float Hold;

    /// Its picture's own turn on top of Angle, in degrees (the kind's spin).
    public float Spin;

    /// What it deals to what it hits.
    public float Damage;

    /// The motion's own numbers (see ShotMotion).
    public float A, B;

    /// Its number in the store, given in the order shots are fired and never given again.
    public int Uid;
    public ushort Kind;
    public ShotMotion Motion;
    public ShotFlags Flags;

    public readonly bool IsDead => (Flags & ShotFlags.Dead) != 0;

    public void SetAngle(float degrees)
    {
        Angle = degrees;
        if (degrees == 0f) (Sin, Cos) = (0f, 1f);
        else (Sin, Cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
    }

    /// <paramref name="v"/> turned by Angle, to the last bit as a transform at that rotation
    /// turns it.
    public readonly Vector2 Turn(Vector2 v) => Angle == 0f ? v : new Vector2(v.X * Cos - v.Y * Sin, v.X * Sin + v.Y * Cos);

    /// Its own up axis in the world.
    public readonly Vector2 Up => Turn(Vector2.UnitY);

    public readonly Vector2 Right => Turn(Vector2.UnitX);
}
