using System.Numerics;
using Updraft.Engine.Scene;
using Updraft.Shell;

namespace Updraft.Player;

/// The third character: volleys of shots that leave at an angle and turn as they fly, the
/// volley's pattern set by the weapon level.
public sealed class Player3 : VolleyCharacter, ISpriteNames
{
    public const string BulletTemplate = "Templates/Player/Bullet3";

    /// The size of a shot's trail.
    public enum TypeBullet3
    {
        Type1 = 0,
        Type2 = 1,
    }

    /// One shot of a volley: its trail, picture, damage, offset from the muzzle, its start and end
    /// angles in degrees (entries 0 and 1), how its picture looks and hits, and its scale.
    public readonly record struct InfoSpawBulletPlayer3(TypeBullet3 TypeBullet3, string Sprite, float Damage, Vector2 Pos, float[] Quaternions, ShotLook Look, float Scale);

    public sealed class Settings
    {
        public List<InfoSpawBulletPlayer3> LevelsBulletPlayer3 = new();
    }

    public Settings[] _settings = [];

    /// The level index of the last volley.
    public int _levelBullet;

    /// Seconds between volleys.
    public float _timeAttack = 0.25f;
    public Transform _trnGun = null!;
    public Bullet3? bullet3;
    public Pool<Bullet3> poolBullet3 = new();

    protected override void Awake()
    {
        base.Awake();
        _trnGun = FindMuzzle();
        poolBullet3 = RunPool<Bullet3>(BulletTemplate);
        bullet3 = poolBullet3.prefab;
    }

    protected override float VolleyPeriod => _timeAttack;

    public override void Volley()
    {
        if (_settings.Length == 0) return;
        SoundManager.instance(World).PlayerShooter3();
        int level = LevelIndex(_settings.Length);
        _levelBullet = level;
        var gun = _trnGun.Position;
        foreach (var info in _settings[level].LevelsBulletPlayer3) poolBullet3.Spawn().Init(info, gun);
    }

    void ISpriteNames.AddSpriteNames(ICollection<string> names)
    {
        foreach (var level in _settings)
            foreach (var info in level.LevelsBulletPlayer3) names.Add(info.Sprite);
    }
}
