using System.Numerics;
using Updraft.Engine.Shots;

namespace Updraft.Enemies;

/// A shot that flies along its own down axis once started, at its speed times its class's factor.
public abstract class ArrowBullet : EnemyBullet
{
    /// The down axis of a shot.
    public static readonly Vector2 Down = new(0f, -1f);

    protected virtual float Factor => 1f;

    /// Sends <paramref name="shot"/> along its own down axis.
    protected void FlyDown(ref Shot shot) => shot.Velocity = -shot.Up * (_speed * Factor);
}
