namespace Updraft.Engine.Shots;

/// Takes a step's hits, once a step, all at once, at the end of the physics step (after the
/// colliders' contact calls), reading them in order; the list passes over each hit whose shot or
/// collider an earlier one (or a contact call) has taken away.
public interface IShotHitHandler
{
    void OnShotHits(ProjectileStore store, ShotHitList hits);
}
