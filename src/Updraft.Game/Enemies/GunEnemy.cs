using Updraft.Engine.Scene;

namespace Updraft.Enemies;

/// A roaming kind that attacks by playing its attack clip for two seconds: every named event of
/// the clip reaches EventAttack, which fires the kind's shots from its muzzle bones.
public abstract class GunEnemy : RoamingEnemy
{
    public string STATE_ATTACK = "attack";

    protected override void Awake()
    {
        base.Awake();
        _event = EventAttack;
    }

    protected override void BeginAttack() => ChangeStage(STATE_ATTACK, true, null);

    /// An event of the attack clip named <paramref name="name"/> was passed.
    public abstract void EventAttack(string name);

    /// The skeleton's bone <paramref name="name"/>, or the enemy itself without one.
    protected Transform Muzzle(string name) => _settings.skeAni?.FindBone(name) ?? Transform;
}
