using Updraft.Engine.Tweening;

namespace Updraft.Enemies;

/// The shape most kinds share. Off a path the enemy moves to a random point (Wander), then
/// waits 2 to 3.5 seconds, attacks for 2 seconds (BeginAttack: the gunships play their attack
/// clip, whose events fire their shots), and moves on. On a path it only idles, and leaves the
/// moving to the path. Kinds change the steps they do differently.
public abstract class RoamingEnemy : Enemy
{
    public const float MinWait = 2f, MaxWait = 3.5f, AttackSeconds = 2f;

    public string STATE_IDLE = "idle";

    /// The move under way.
    public Tween tweener;

    readonly Action _idle;
    readonly Action _arrived;
    readonly Action _attackStarts;

    protected RoamingEnemy()
    {
        _idle = Idle;
        _arrived = Arrived;
        _attackStarts = AttackStarts;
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
        Enter();
    }

    /// What a start does once the enemy is on the field.
    protected virtual void Enter() => Idle();

    public void Idle()
    {
        if (IsDestroyed) return;
        ChangeStage(STATE_IDLE, true, null);
        if (isMoveDown && IdleStopsInARow) return;
        if (_movePath)
        {
            IdleOnPath();
            return;
        }
        tweener = Wander.ToRandomPoint(this).OnComplete(_arrived);
    }

    /// Idle stops before moving when the enemy is one of a falling row.
    protected virtual bool IdleStopsInARow => false;

    /// What a path enemy does besides idling.
    protected virtual void IdleOnPath() { }

    /// The move to a random point is over.
    protected virtual void Arrived() => Attack();

    public void Attack()
    {
        if ((isMoveDown && AttackStopsInARow) || IsDestroyed) return;
        After(Random.Range(MinWait, MaxWait), _attackStarts);
    }

    protected virtual bool AttackStopsInARow => true;

    void AttackStarts()
    {
        BeginAttack();
        After(AttackSeconds, _idle);
    }

    /// The attack's look; those that only wait show nothing.
    protected virtual void BeginAttack() { }
}
