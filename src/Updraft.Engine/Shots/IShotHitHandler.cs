namespace Updraft.Engine.Shots;

/// Takes a step's hits, once a step, all at once, at the end of the physics step (after the
/// colliders' contact calls). Before acting on a hit it asks whether both sides are still there
/// (ProjectileStore.IsLive): an earlier hit, or a contact call, may have taken either away.
public interface IShotHitHandler
{
    void OnShotHits(ProjectileStore store, ReadOnlySpan<ShotHit> hits);
}
