using System.Numerics;

namespace Updraft.Hosting;

/// What a run shows of itself to whoever watches it from outside the world: the tests, the
/// autoplay bot, a replay's checker. The gameplay screen provides it, in the world's services,
/// while a run is on; HeadlessGame.Play reads it.
public interface IPlayReadout
{
    int Score { get; }

    /// Coins earned in this run.
    int Coins { get; }

    /// The wave being played, from 1; 0 before the first.
    int Wave { get; }

    int EnemiesAlive { get; }

    Vector2 PlayerPosition { get; }

    PlayerState PlayerState { get; }

    /// Adds every hostile projectile whose centre lies within <paramref name="radius"/> of
    /// <paramref name="centre"/> to <paramref name="found"/>; returns how many it added.
    int HostileProjectilesNear(Vector2 centre, float radius, List<Sighting> found);

    /// Adds every hostile shape that overlaps the circle of <paramref name="radius"/> around
    /// <paramref name="centre"/> (shots, enemy and boss bodies, blasts, beams, crosses, and the
    /// warnings shown of those about to hurt) to <paramref name="found"/>; returns how many.
    int HostilesNear(Vector2 centre, float radius, List<Hostile> found);

    /// Adds every item and coin within <paramref name="radius"/> of <paramref name="centre"/>
    /// to <paramref name="found"/>; returns how many.
    int PickupsNear(Vector2 centre, float radius, List<Sighting> found);

    /// Adds where the craft's own weapon's shots cross the height <paramref name="rise"/> above
    /// the craft, one lane a shot, to <paramref name="found"/>; returns how many it added (none
    /// while the craft does not fire its own weapon, or when its shots do not reach that height).
    /// A player knows the shape of their weapon; this is that knowledge, not a look at the field.
    int ShotLanes(float rise, List<ShotLane> found);

    /// Enemies that have come on the field since the run began (boss minions included), and
    /// those of them the player brought down.
    int EnemiesArrived { get; }
    int EnemiesKilled { get; }

    /// The health the bosses on the field have left; 0 without a boss.
    float BossHealth { get; }

    /// The health the enemies on the field (not the bosses) have left, all added up.
    float EnemyHealth { get; }
}
