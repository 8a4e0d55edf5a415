using Updraft.Engine.Scene;
using Updraft.Gameplay;

namespace Updraft.Enemies;

/// The lancer: one aimed dart at each shot of its attack clip. On a path it does nothing of its
/// own, not even its idle clip.
public sealed class Enemy5 : GunEnemy
{
    public Transform trnGun = null!;

    protected override void Awake()
    {
        base.Awake();
        trnGun = Muzzle("muzzle");
    }

    protected override void Enter()
    {
        if (!_movePath) Idle();
    }

    public override void EventAttack(string name) => EnemyManager.instance(World).BulletEnemy5Manager?.SpawBullet(trnGun.Position, 1);
}
