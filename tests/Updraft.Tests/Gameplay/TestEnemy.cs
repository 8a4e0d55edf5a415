using System.Numerics;
using Updraft.Enemies;
using Updraft.Engine.Tweening;

namespace Updraft.Tests.Gameplay;

/// The tests' own enemy kind, with a rhythm in the common shape of the kinds: off a path it
/// moves to a point (0.5 s), waits (a timer of 0.5 s), strikes, waits again (0.5 s), and moves
/// on; one round every 1.5 s. Strikes counts the strikes this object has made in all its lives.
public sealed class TestEnemy : Enemy
{
    public const float Round = 1.5f;

    public int Strikes;

    /// Where its last start put it.
    public Vector2 StartedAt;
    readonly Action _attack;
    readonly Action _strike;
    readonly Action _idle;

    public TestEnemy()
    {
        _attack = Attack;
        _strike = Strike;
        _idle = Idle;
    }

    public override void Init(bool movePath)
    {
        base.Init(movePath);
        StartedAt = Transform.Position;
        if (!movePath) Idle();
    }

    void Idle() => Transform.MoveTo(new Vector2(Random.Range(-2f, 2f), Random.Range(0f, 3f)), 0.5f).SetLife(this).OnComplete(_attack);

    void Attack() => After(0.5f, _strike);

    void Strike()
    {
        Strikes++;
        After(0.5f, _idle);
    }
}
