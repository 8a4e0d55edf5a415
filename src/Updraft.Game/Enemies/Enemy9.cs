using Updraft.Shell;

namespace Updraft.Enemies;

/// The hornet: off a path it roams and waits without attacking; on a path, as its wave's
/// attacker, it takes pot shots at the craft.
public class Enemy9 : RoamingEnemy
{
    public string bullet = "Templates/Bullets/BulletEnemy2";
    /// The front of its shots.
    public BulletEnemy2 shots = null!;

    protected override void Awake()
    {
        base.Awake();
        shots = Prefabs.Of(World).Front<BulletEnemy2>(bullet);
    }

    protected override void IdleOnPath()
    {
        if (isAttack) Invoke(nameof(Attack1), Random.Range(PotShots.MinFirst, PotShots.MaxFirst));
    }

    public void Attack1()
    {
        if (isMoveDown && ShotsStopInARow) return;
        PotShots.Fire(this, shots, nameof(Attack1));
    }

    protected virtual bool ShotsStopInARow => true;
}
