using Updraft.Engine.Tweening;
using Updraft.Shell;

namespace Updraft.Enemies;

/// The dart: off a path it moves from random point to random point without a pause; wherever
/// it was placed it takes pot shots at the craft when the spawner made it its wave's attacker
/// (isAttack, which only path waves write).
public class Enemy2 : Enemy
{
    public string STATE_IDLE = "idle";
    public string bullet = "Templates/Bullets/BulletEnemy2";
    /// The front of its shots.
    public BulletEnemy2 shots = null!;
    public Tween tweener;

    readonly Action _idle;
    readonly Action _attack;

    public Enemy2()
    {
        _idle = Idle;
        _attack = Attack;
    }

    protected override void Awake()
    {
        base.Awake();
        shots = Prefabs.Of(World).Front<BulletEnemy2>(bullet);
    }

    public override void Default(bool _isMovePath)
    {
        base.Default(_isMovePath);
        ChangeStage(STATE_IDLE, true, null);
    }

    public override void Init(bool movePath)
    {
        base.Init(movePath);
        tweener.Kill();
        ChangeStage(STATE_IDLE, true, null);
        if (ShootsThisLife()) After(PotShots.First(this), _attack);
        if (!movePath) Idle();
    }

    /// Whether this start schedules the first shot.
    protected virtual bool ShootsThisLife() => isAttack;

    public void Idle() => tweener = Wander.ToRandomPoint(this).OnComplete(_idle);

    public void Attack()
    {
        if (isMoveDown) return;
        if (PotShots.Fire(this, shots)) After(PotShots.Next(this), _attack);
    }
}
