using Updraft.Engine.Shots;

namespace Updraft.Gameplay;

/// A component that hears the projectile store's shots touching its object (through ShotHits),
/// as a contact handler hears colliders: the craft, which a hostile shot kills, and the boss's
/// shards, which swallow the player's shots. Enemies and bosses take the player's shots' damage
/// without it.
public interface IShotTouched : IShotTarget
{
    void OnShotTouched(ShotHits hits, in ShotHit hit);
}
