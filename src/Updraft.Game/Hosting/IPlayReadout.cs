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
}
