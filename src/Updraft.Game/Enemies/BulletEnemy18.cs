using Updraft.Engine.Shots;
using Updraft.Engine.Tweening;

namespace Updraft.Enemies;

/// Kind 18's growing orb, aimed at the craft: it leaves the gun at 0.3 of its size and grows to
/// full size in half a second.
public class BulletEnemy18 : FanBullet
{
    public const float StartScale = 0.3f, GrowSeconds = 0.5f;

    protected override ShotKind Describe(ShotKind kind) =>
        base.Describe(kind) with { GrowFrom = StartScale, GrowTo = 1f, GrowSeconds = GrowSeconds, GrowEase = Ease.Linear };
}
