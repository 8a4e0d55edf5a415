using System.Numerics;
using Updraft.Engine.Shots;

namespace Updraft.Enemies;

/// A shot that falls straight down the screen at 0.7 of its speed, keeping its template's
/// rotation whatever the id it was fired with.
public abstract class FallingBullet : EnemyBullet
{
    public const float SpeedFactor = 0.7f;

    protected override void Start(ref Shot shot, int id)
    {
        shot.SetAngle(Transform.Rotation);
        shot.Velocity = new Vector2(0f, -_speed * SpeedFactor);
    }
}
