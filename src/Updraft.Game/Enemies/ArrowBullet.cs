using System.Numerics;
using Updraft.Engine.Scene;

namespace Updraft.Enemies;

/// A shot that flies along arrow, a direction in its own axes (its down axis once started), at
/// its speed times its class's factor.
public abstract class ArrowBullet : EnemyBullet
{
    /// The down axis of a shot.
    public static readonly Vector2 Down = new(0f, -1f);

    public Vector2 arrow;

    protected virtual float Factor => 1f;

    protected override void Move(float delta)
    {
        // Along its own axes, with the turn the transform already holds, rather than a sine and
        // cosine of its rotation per shot and step.
        var transform = Transform;
        velocity = (transform.Right * arrow.X + transform.Up * arrow.Y) * (_speed * Factor);
        Fly(delta);
    }
}
