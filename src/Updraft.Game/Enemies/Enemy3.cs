namespace Updraft.Enemies;

/// The moth: a dart that takes its pot shots one start in two, attacker or not.
public sealed class Enemy3 : Enemy2
{
    protected override bool ShootsThisLife() => Random.Range(0, 1) == 0;
}
