using Updraft.Shell;

namespace Updraft.Enemies;

/// The shot of the kinds that fire on a delayed call of their own (2, 3, 9 and 10): an orb at
/// the craft's second pet (the craft, while there are no pets) from where the enemy is, then the
/// next call 3 to 10 seconds later. One put away stops its calls; one outside the field holds its
/// fire but keeps its rhythm.
public static class PotShots
{
    public const float MinFirst = 1f, MaxFirst = 4f, MinNext = 3f, MaxNext = 10f;
    public const int TargetId = 2;

    public static void Fire(Enemy shooter, BulletEnemy2 shots, string call)
    {
        if (!shooter.GameObject.ActiveInHierarchy)
        {
            shooter.CancelInvoke(call);
            return;
        }
        if (!shooter.Transform.CheckOut()) shots.Init(shooter.Transform.Position, TargetId);
        shooter.Invoke(call, shooter.Random.Range(MinNext, MaxNext));
    }
}
