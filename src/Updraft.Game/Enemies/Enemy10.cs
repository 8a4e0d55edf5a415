namespace Updraft.Enemies;

/// The jelly: a hornet whose checks for a falling row differ.
public sealed class Enemy10 : Enemy9
{
    protected override bool IdleStopsInARow => true;

    protected override bool AttackStopsInARow => false;

    protected override bool ShotsStopInARow => false;
}
