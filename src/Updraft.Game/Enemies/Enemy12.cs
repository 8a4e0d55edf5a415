using Updraft.Engine.Scene;
using Updraft.Shell;

namespace Updraft.Enemies;

/// The fortress: its attack clip fires a heavy round from the left turret at EVENT_ATTACK1 and
/// from the right one at EVENT_ATTACK2; other events fire nothing.
public sealed class Enemy12 : GunEnemy
{
    public const int ShotId = 1;

    public string EVENT_ATTACK1 = "fire_left";
    public string EVENT_ATTACK2 = "fire_right";
    public string bullet = "Templates/Bullets/BulletEnemy12";
    public Transform trnGun1 = null!;
    public Transform trnGun2 = null!;
    /// The front of its shots.
    public BulletEnemy12 shots = null!;

    protected override void Awake()
    {
        base.Awake();
        trnGun1 = Muzzle("muzzle_left");
        trnGun2 = Muzzle("muzzle_right");
        shots = Prefabs.Of(World).Front<BulletEnemy12>(bullet);
    }

    protected override bool IdleStopsInARow => true;

    public override void EventAttack(string name)
    {
        if (name == EVENT_ATTACK1) shots.Init(trnGun1.Position, ShotId);
        else if (name == EVENT_ATTACK2) shots.Init(trnGun2.Position, ShotId);
    }
}
