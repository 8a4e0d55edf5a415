using Updraft.Shell;

namespace Updraft.Enemies;

/// The hornet: off a path it roams and waits without attacking; on a path, as its wave's
/// attacker, it takes pot shots at the craft.
public class Enemy9 : RoamingEnemy
{
    public string bullet = "Templates/Bullets/BulletEnemy2";
    public Pool<BulletEnemy2> poolBullet = null!;

    readonly Action _attack1;

    public Enemy9() => _attack1 = Attack1;

    protected override void Awake()
    {
        base.Awake();
        poolBullet = Prefabs.Of(World).Pool<BulletEnemy2>(bullet);
    }

    protected override void IdleOnPath()
    {
        if (isAttack) After(PotShots.First(this), _attack1);
    }

    public void Attack1()
    {
        if (isMoveDown && ShotsStopInARow) return;
        if (PotShots.Fire(this, poolBullet)) After(PotShots.Next(this), _attack1);
    }

    protected virtual bool ShotsStopInARow => true;
}
