using System.Numerics;
using Updraft.Engine.Tweening;
using Updraft.Gameplay;

namespace Updraft.Enemies;

/// The fuse mite: it flies to a random point, swells up at once, charges at where the craft was
/// and blows itself up 0.8 s after arriving, leaving a blast that hurts for 0.4 s. Killed before
/// that, it dies as any enemy does, and its fuse, which belongs to the life it was lit in, goes
/// out with it: one death, no blast. On a path it only follows the path.
public sealed class Enemy1 : Enemy
{
    public const float FuseSeconds = 0.8f, MinCharge = 0.7f, MaxCharge = 1.5f;

    /// The blast appears this far above where the mite blew itself up.
    public static readonly Vector2 BlastOffset = new(0f, 0.4f);

    public string STATE_MOVE = "move";
    public string STATE_IDLE = "idle";
    public string STATE_ANGRY = "angry";
    public Tween tweener;

    Vector2 _target;
    readonly Action _idle;
    readonly Action _attack;
    readonly Action _charge;
    readonly Action _lightFuse;
    readonly Action _blow;

    public Enemy1()
    {
        _idle = Idle;
        _attack = Attack;
        _charge = Charge;
        _lightFuse = LightFuse;
        _blow = Blow;
    }

    public override void Default(bool _isMovePath)
    {
        base.Default(_isMovePath);
        ChangeStage(STATE_IDLE, true, null);
    }

    public override void Init(bool movePath)
    {
        base.Init(movePath);
        ChangeStage(STATE_IDLE, true, null);
        tweener.Kill();
        if (!movePath) Move();
    }

    public void Move()
    {
        tweener = Wander.ToRandomPoint(this).OnComplete(_idle);
        ChangeStage(STATE_MOVE, true, null);
    }

    /// Its callback runs when the move clip that idle replaces has ended, that is almost at once.
    public void Idle() => ChangeStage(STATE_IDLE, true, _attack);

    /// Swells up and, as soon as the idle clip it replaces has ended, charges at where the craft
    /// is now. Summoners call it on their minions.
    public void Attack()
    {
        if (isMoveDown || IsDestroyed) return;
        _target = EnemyTargets.Of(World).Player;
        ChangeStage(STATE_ANGRY, false, _charge);
    }

    void Charge() => tweener = Transform.MoveTo(_target, Random.Range(MinCharge, MaxCharge)).SetLife(this).OnComplete(_lightFuse);

    void LightFuse() => After(FuseSeconds, _blow);

    /// Leaves without reward, and leaves its blast.
    void Blow()
    {
        var at = Transform.Position;
        SetDie();
        EnemyManager.instance(World).poolEnemy1Attack.Spawn().Init(at + BlastOffset);
    }
}
