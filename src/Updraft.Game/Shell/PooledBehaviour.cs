using Updraft.Engine.Scene;

namespace Updraft.Shell;

/// The base of every pooled object that schedules steps of its own (enemies, bosses, projectiles,
/// effects, pickups). Each time its pool hands it out, each start (the subclasses' Init) and each
/// time it is put away (dying, the clear-field broadcast, the end of a run) ends its life, so
/// whatever it scheduled in one life does nothing in the next: its delayed calls by name, and
/// the timers (After) and tween completions (Tween.SetLife(this)) bound to it. Steps that must
/// outlive it, such as those of its own death, use unbound timers (World.Timers.After without
/// an owner).
public abstract class PooledBehaviour : Behaviour, IPooled
{
    public void OnSpawned() => NewLife();

    public void OnPutAway() => NewLife();

    /// Starts a new life; every start operation calls it first.
    protected void Begin() => NewLife();

    /// Runs <paramref name="step"/> after <paramref name="seconds"/> of game time, unless this life
    /// ends first. Pass a delegate kept in a field, so nothing is made per call. A kind whose
    /// own clock can stop (a frozen enemy) counts the wait on that clock.
    protected virtual void After(float seconds, Action step) => World.Timers.After(seconds, step, this);
}
