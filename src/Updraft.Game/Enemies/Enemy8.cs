using Updraft.Engine.Scene;
using Updraft.Gameplay;

namespace Updraft.Enemies;

/// The beetle bomber: one bomb falls from its belly at each shot of its attack clip.
public sealed class Enemy8 : GunEnemy
{
    public Transform trnGun = null!;

    protected override void Awake()
    {
        base.Awake();
        trnGun = Muzzle("muzzle");
    }

    public override void EventAttack(string name) => EnemyManager.instance(World).BulletEnemy8Manager?.SpawBullet(trnGun.Position, 1);
}
