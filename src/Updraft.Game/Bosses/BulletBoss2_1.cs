using System.Numerics;
using Updraft.Engine.Shots;
using Updraft.Player;

namespace Updraft.Bosses;

/// A dart of the second boss's fan, a shot of the projectile store: it waits at the claw, unseen,
/// for its delay, then flies along its own down axis while it grows to full size over a second.
/// Its speed is a distance each step (times the time scale), not each second.
public sealed class BulletBoss2_1 : Bullet
{
    public const float GrowSeconds = 1f;

    protected override bool Stored => true;

    protected override ShotKind Describe(ShotKind kind) => kind with
    {
        BoundsMin = new Vector2(-Engine.View.PlayField.HalfWidth, -Engine.View.PlayField.HalfHeight),
        BoundsMax = new Vector2(Engine.View.PlayField.HalfWidth, Engine.View.PlayField.HalfHeight),
        GrowFrom = 0f,
        GrowTo = 1f,
        GrowSeconds = GrowSeconds,
        Wait = ShotWait.Sequence,
    };

    public void Init(Vector2 position, float rotation, float delay)
    {
        ref var shot = ref Fire(Kind, position);
        shot.SetAngle(rotation);
        shot.Scale = 0f;
        Store.Hold(ref shot, delay);
        shot.Motion = ShotMotion.PerStep;
        shot.Velocity = -shot.Up * _speed;
    }
}
