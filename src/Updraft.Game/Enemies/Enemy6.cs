using Updraft.Engine.Scene;
using Updraft.Gameplay;

namespace Updraft.Enemies;

/// The twin gunship: each shot of its attack clip drops a pill from each hull's cannon.
public sealed class Enemy6 : GunEnemy
{
    public Transform trnGun1 = null!;
    public Transform trnGun2 = null!;

    protected override void Awake()
    {
        base.Awake();
        trnGun1 = Muzzle("muzzle_left");
        trnGun2 = Muzzle("muzzle_right");
    }

    public override void EventAttack(string name)
    {
        var guns = EnemyManager.instance(World).BulletEnemy6Manager;
        guns?.SpawBullet(trnGun1.Position, 1);
        guns?.SpawBullet(trnGun2.Position, 1);
    }
}
