using System.Numerics;
using Updraft.Engine.Tweening;

namespace Updraft.Enemies;

/// Kind 18's growing orb, aimed at the craft: it leaves the gun at 0.3 of its size and grows to
/// full size in half a second.
public class BulletEnemy18 : FanBullet
{
    public const float StartScale = 0.3f, GrowSeconds = 0.5f;

    public override void Init(Vector2 position, int id)
    {
        base.Init(position, id);
        Transform.KillTweens();
        Transform.LocalScale = new Vector2(StartScale, StartScale);
        Transform.ScaleTo(1f, GrowSeconds).SetEase(Ease.Linear).SetLife(this);
    }
}
