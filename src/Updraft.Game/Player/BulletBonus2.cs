using System.Numerics;
using Updraft.Engine.Shots;

namespace Updraft.Player;

/// A blade of the second bonus weapon: three leave side by side, turned a little apart, and
/// grow from nothing to full size over two seconds as they fly.
public sealed class BulletBonus2 : Bullet
{
    public const float GrowSeconds = 2f, Spacing = 0.2f, Turn = 12f;

    protected override bool Stored => true;

    protected override ShotKind Describe(ShotKind kind) => base.Describe(kind) with { GrowFrom = 0f, GrowTo = 1f, GrowSeconds = GrowSeconds };

    /// Blade <paramref name="id"/> (0, 1 or 2) of a shot from <paramref name="pos"/>.
    public override void Init(int id, Vector2 pos)
    {
        ref var shot = ref Fire(Kind, pos + new Vector2(Spacing * id - Spacing, 0f));
        shot.SetAngle(Turn * id - Turn);
        shot.Velocity = shot.Up * _speed;
    }
}
