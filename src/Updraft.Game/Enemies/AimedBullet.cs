using Updraft.Engine.Shots;
using Updraft.Shell;

namespace Updraft.Enemies;

/// A shot fired at the player craft (id 0), at pet 1 (id 1) or at pet 2 (id 2), which flies
/// along its own down axis at 0.8 of its speed.
public abstract class AimedBullet : EnemyBullet
{
    public const float SpeedFactor = 0.8f;

    protected override void Start(ref Shot shot, int id)
    {
        var targets = EnemyTargets.Of(World);
        var target = id switch
        {
            1 => targets.PetOrPlayer(0),
            2 => targets.PetOrPlayer(1),
            _ => targets.Player,
        };
        shot.SetAngle(Extensions.GetRotation(shot.Position, target, 0f));
        shot.Velocity = -shot.Up * (_speed * SpeedFactor);
    }
}
