using System.Numerics;
using Updraft.Engine.Tweening;

namespace Updraft.Enemies;

/// The spinner: after each move it waits, dashes at a point just right of and above the craft,
/// waits there, and turns back toward where the dash began; the next move starts as soon as the
/// dash clip has ended, while it is still on its way back.
public sealed class Enemy7 : RoamingEnemy
{
    public const float MinDash = 0.5f, MaxDash = 1f, MinStay = 1f, MaxStay = 1.5f, BackSeconds = 1f;

    /// The dash aims this far right of the craft, and up to DashRise above it.
    public const float DashRight = 0.3f, DashRise = 0.4f;

    public string STATE_ATTACK1 = "dash";
    public string STATE_ATTACK2 = "return";

    /// Where the dash started.
    public Vector2 oldPos;

    readonly Action _dash;
    readonly Action _attack2;
    readonly Action _back;
    readonly Action _idle;

    public Enemy7()
    {
        _dash = Dash;
        _attack2 = Attack2;
        _back = Back;
        _idle = Idle;
    }

    protected override void Arrived() => Attack1();

    public void Attack1()
    {
        if (isMoveDown || IsDestroyed) return;
        After(Random.Range(MinWait, MaxWait), _dash);
    }

    void Dash()
    {
        oldPos = Transform.Position;
        ChangeStage(STATE_ATTACK1, true, null);
        var at = EnemyTargets.Of(World).Player + new Vector2(DashRight, Random.Range(0f, DashRise));
        tweener = Transform.MoveTo(at, Random.Range(MinDash, MaxDash)).SetLife(this);
        After(Random.Range(MinWait, MaxWait), _attack2);
    }

    public void Attack2()
    {
        if (isMoveDown || IsDestroyed) return;
        After(Random.Range(MinStay, MaxStay), _back);
    }

    void Back()
    {
        tweener = Transform.MoveTo(oldPos, BackSeconds).SetLife(this);
        ChangeStage(STATE_ATTACK2, true, _idle);
    }
}
