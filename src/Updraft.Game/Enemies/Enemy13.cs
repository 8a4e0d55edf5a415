using Updraft.Engine.Scene;
using Updraft.Shell;

namespace Updraft.Enemies;

/// The bastion: a spinning cross falls from its cannon at each shot of its attack clip.
public sealed class Enemy13 : GunEnemy
{
    public const int ShotId = 1;

    public string bullet = "Templates/Bullets/BulletEnemy13";
    public Transform trnGun = null!;
    /// The front of its shots.
    public BulletEnemy13 shots = null!;

    protected override void Awake()
    {
        base.Awake();
        trnGun = Muzzle("muzzle");
        shots = Prefabs.Of(World).Front<BulletEnemy13>(bullet);
    }

    protected override bool IdleStopsInARow => true;

    public override void EventAttack(string name) => shots.Init(trnGun.Position, ShotId);
}
