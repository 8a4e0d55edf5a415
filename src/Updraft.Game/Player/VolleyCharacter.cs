namespace Updraft.Player;

/// A character whose weapon fires volleys on a steady beat of game time: the beat starts when the
/// character first shows and never stops, and a tick fires a volley only while the weapons may
/// fire, the character is in play and the game runs. The first volley after firing is allowed
/// therefore comes at the next tick, up to one beat later.
public abstract class VolleyCharacter : Character
{
    /// Seconds between volleys.
    protected abstract float VolleyPeriod { get; }

    /// One volley at the current weapon level.
    public abstract void Volley();

    protected override void Start() =>
        World.Scheduler.SchedulePeriodic(this, TimeSpan.FromSeconds(VolleyPeriod), static character =>
        {
            character.Tick();
            return character;
        });

    void Tick()
    {
        if (controller._isAttack && GameObject.ActiveInHierarchy && Clock.TimeScale > 0) Volley();
    }
}
