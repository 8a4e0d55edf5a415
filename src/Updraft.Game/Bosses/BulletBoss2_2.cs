using System.Numerics;
using Updraft.Engine.Shots;
using Updraft.Player;

namespace Updraft.Bosses;

/// A single shot of the second boss's claw, a shot of the projectile store: it flies at once
/// along its own down axis, growing to full size over 0.6 s. Its speed is a distance each step
/// (times the time scale).
public sealed class BulletBoss2_2 : Bullet
{
    public const float GrowSeconds = 0.6f;

    protected override bool Stored => true;

    protected override ShotKind Describe(ShotKind kind) => kind with
    {
        BoundsMin = new Vector2(-Engine.View.PlayField.HalfWidth, -Engine.View.PlayField.HalfHeight),
        BoundsMax = new Vector2(Engine.View.PlayField.HalfWidth, Engine.View.PlayField.HalfHeight),
        GrowFrom = 0f,
        GrowTo = 1f,
        GrowSeconds = GrowSeconds,
    };

    public void Init(Vector2 position, float rotation)
    {
        ref var shot = ref Fire(Kind, position);
        shot.SetAngle(rotation);
        shot.Motion = ShotMotion.PerStep;
        shot.Velocity = -shot.Up * _speed;
    }
}
