using System.Numerics;

namespace Updraft.Enemies;

/// A shot that falls straight down the screen at 0.7 of its speed, keeping its template's
/// rotation whatever the id it was fired with.
public abstract class FallingBullet : EnemyBullet
{
    public const float SpeedFactor = 0.7f;

    protected override void Move(float delta)
    {
        velocity = new Vector2(0f, -_speed * SpeedFactor);
        Fly(delta);
    }
}
