using Updraft.Shell;

namespace Updraft.Enemies;

/// The hornet: off a path it roams and waits without attacking; on a path, as its wave's
/// attacker, it takes pot shots at the craft.
public class Enemy9 : RoamingEnemy
{
    public string bullet = "Templates/Bullets/BulletEnemy2";
    /// The front of its shots.
    public BulletEnemy2 shots = null!;

    readonly Action _attack1;

    public Enemy9() => _attack1 = Attack1;

    protected override void Awake()
    {
        base.Awake();
        shots = Prefabs.Of(World).Front<BulletEnemy2>(bullet);
    }

    protected override void IdleOnPath()
    {
        if (isAttack) After(PotShots.First(this), _attack1);
    }

    public void Attack1()
    {
        if (isMoveDown && ShotsStopInARow) return;
        if (PotShots.Fire(this, shots)) After(PotShots.Next(this), _attack1);
    }

    protected virtual bool ShotsStopInARow => true;
}
