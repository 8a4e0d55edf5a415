using Updraft.Engine.Scene;
using Updraft.Gameplay;

namespace Updraft.Enemies;

/// The trident: each shot of its attack clip is a volley of three darts, at the craft and at its
/// two pets.
public sealed class Enemy4 : GunEnemy
{
    public const int Volley = 3;

    public Transform trnGun = null!;

    protected override void Awake()
    {
        base.Awake();
        trnGun = Muzzle("muzzle");
    }

    public override void EventAttack(string name) => EnemyManager.instance(World).BulletEnemy4Manager?.SpawBullet(trnGun.Position, Volley);
}
