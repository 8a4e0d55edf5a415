using Updraft.Engine.Animation;
using Updraft.Engine.Scene;
using Updraft.Shell;

namespace Updraft.Player;

/// A small companion craft beside the player's: shown when its item is picked up, it shoots on
/// its own beat for LifeTimeDefault seconds and then goes. Showing it while it is out gives it
/// its time afresh. Its beat never stops; it fires only while the pet is out. The craft hides
/// its pets at death, at each run start and revive, and when the gameplay screen is left.
public sealed class Pet : Behaviour
{
    public const string BulletTemplate = "Templates/Player/BulletPet";
    public const string STATE_IDLE = "idle", STATE_ATTACK = "attack";

    /// Which pet; also the kind of bullet it fires.
    public TypePet _typePet;
    public SkeletonAnimation? _skAni;

    /// Where its shots start: its skeleton's bone "muzzle".
    public Transform _trnGun = null!;
    /// The front of its shots.
    public BulletPet _bulletPet = null!;

    /// Seconds it stays once shown.
    public float LifeTimeDefault = 1f;

    /// Seconds between shots.
    public float TimeAttack = 1f;

    /// Out and shooting.
    public bool _isEnable;

    /// Seconds since it was shown.
    public float delta;

    protected override void Awake()
    {
        _skAni ??= GameObject.GetComponent<SkeletonAnimation>();
        _trnGun = _skAni?.FindBone("muzzle") ?? Transform;
        if (_skAni != null) _skAni.Completed += ShotDone;
        _bulletPet = Prefabs.Of(World).Front<BulletPet>(BulletTemplate);
        World.Scheduler.SchedulePeriodic(this, TimeSpan.FromSeconds(TimeAttack), static pet =>
        {
            pet.Shoot();
            return pet;
        });
    }

    /// Out, for its whole lifetime from now.
    public void Init()
    {
        _isEnable = true;
        delta = 0f;
        GameObject.SetActive(true);
        if (_skAni != null && _skAni.CurrentClipName != STATE_IDLE) _skAni.Play(STATE_IDLE, true);
    }

    public void Hide()
    {
        _isEnable = false;
        GameObject.SetActive(false);
    }

    protected override void Update()
    {
        delta += Clock.DeltaTime;
        if (delta > LifeTimeDefault) Hide();
    }

    void Shoot()
    {
        if (!_isEnable) return;
        _bulletPet.Init((int)_typePet, _trnGun.Position);
        _skAni?.Play(STATE_ATTACK, false);
    }

    void ShotDone(TrackEntry entry)
    {
        if (entry.ClipName == STATE_ATTACK) _skAni!.Play(STATE_IDLE, true);
    }
}
