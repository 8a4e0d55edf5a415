using System.Numerics;
using Updraft.Engine.Shots;
using Updraft.Player;

namespace Updraft.Bosses;

/// A drop of the first boss's rain, a shot of the projectile store: it waits where it was put,
/// above the field, for its delay, then falls along its down axis at _speed until it is below
/// the bottom of the field.
public sealed class BulletBoss1 : Bullet
{
    /// Below this height a drop has left the field for good.
    public const float BottomLimit = -10f;

    protected override bool Stored => true;

    protected override ShotKind Describe(ShotKind kind) => kind with { BoundsMin = new Vector2(float.NegativeInfinity, BottomLimit) };

    public void Init(Vector2 position, float delay)
    {
        ref var shot = ref Fire(Kind, position);
        shot.SetAngle(Transform.Rotation);
        Store.Hold(ref shot, delay);
        shot.Velocity = -shot.Up * _speed;
    }
}
