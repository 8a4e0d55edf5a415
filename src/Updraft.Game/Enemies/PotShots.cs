using Updraft.Shell;

namespace Updraft.Enemies;

/// The shot of the kinds that take pot shots on a rhythm of their own (2, 3, 9 and 10): an orb at
/// the craft's second pet (the craft, while there are no pets) from where the enemy is, then the
/// next shot 3 to 10 seconds later, waited on the enemy's own clock, which a freeze stops. One
/// put away fires no more; one outside the field holds its fire but keeps its rhythm.
public static class PotShots
{
    public const float MinFirst = 1f, MaxFirst = 4f, MinNext = 3f, MaxNext = 10f;
    public const int TargetId = 2;

    /// The wait before the first shot of a start.
    public static float First(Enemy shooter) => shooter.Random.Range(MinFirst, MaxFirst);

    /// Fires once through <paramref name="shots"/>, unless the shooter has left the field
    /// (false: its shots end) or is outside it for now; the caller then waits Next before the
    /// following one.
    public static bool Fire(Enemy shooter, BulletEnemy2 shots)
    {
        if (!shooter.GameObject.ActiveInHierarchy) return false;
        if (!shooter.Transform.CheckOut()) shots.Init(shooter.Transform.Position, TargetId);
        return true;
    }

    /// The wait before the next shot.
    public static float Next(Enemy shooter) => shooter.Random.Range(MinNext, MaxNext);
}
