using Updraft.Engine.Scene;
using Updraft.Hosting;
using Updraft.Shell;

namespace Updraft.Player;

/// The first character: volleys of straight shots on a steady beat, the volley's pattern set by
/// the weapon level.
public sealed class Player1 : VolleyCharacter, ISpriteNames
{
    public const string BulletTemplate = "Templates/Player/Bullet1";

    public Transform trnGun = null!;

    /// Seconds between volleys.
    public float TimeAttack = 2f;
    /// The front of its shots.
    public Bullet bullet = null!;

    /// One entry a weapon level.
    public Settings[] _settings = [];

    /// The level index of the last volley.
    public int _levelBullet;

    public sealed class Settings
    {
        public List<InfoSpawBulletPlayer> LevelsBulletPlayer1 = new();
    }

    protected override void Awake()
    {
        base.Awake();
        trnGun = FindMuzzle();
        bullet = Prefabs.Of(World).Front<Bullet>(BulletTemplate);
    }

    protected override float VolleyPeriod => TimeAttack;

    public override void Volley()
    {
        if (_settings.Length == 0) return;
        int level = LevelIndex(_settings.Length);
        _levelBullet = level;
        SoundManager.instance(World).PlayerShooter1();
        var gun = trnGun.Position;
        foreach (var info in _settings[level].LevelsBulletPlayer1) bullet.InitBulletPlayer(info, gun, level);
    }

    /// Straight shots: each passes at its own offset from the muzzle whatever the height.
    public override int AddLanes(float rise, List<ShotLane> found)
    {
        if (_settings.Length == 0) return 0;
        var volley = _settings[LevelIndex(_settings.Length)].LevelsBulletPlayer1;
        float total = 0f;
        foreach (var info in volley) total += info.Damage;
        float muzzle = trnGun.Position.X - controller.Transform.Position.X;
        foreach (var info in volley)
            found.Add(new ShotLane(muzzle + info.Pos.X, info.Look.HitSize.X * 0.5f * info.Scale, info.Damage / total));
        return volley.Count;
    }

    void ISpriteNames.AddSpriteNames(ICollection<string> names)
    {
        foreach (var level in _settings)
            foreach (var info in level.LevelsBulletPlayer1) names.Add(info.Sprite);
    }
}
