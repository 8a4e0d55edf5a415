using System.Numerics;
using Updraft.Engine.Scene;
using Updraft.Hosting;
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

    /// Curving shots: each is flown step by step as Bullet3 flies it, from its start angle
    /// turning towards its end angle, up to the height asked for.
    public override int AddLanes(float rise, List<ShotLane> found)
    {
        if (_settings.Length == 0) return 0;
        var volley = _settings[LevelIndex(_settings.Length)].LevelsBulletPlayer3;
        float total = 0f;
        foreach (var info in volley) total += info.Damage;
        var craft = controller.Transform.Position;
        var gun = _trnGun.Position - craft;
        float speed = bullet3?._speed ?? 13f, step = (float)Clock.FixedStep, turn = MathF.Min(step * speed, 1f);
        int added = 0;
        foreach (var info in volley)
        {
            var at = gun + info.Pos;
            float angle = info.Quaternions[0];
            for (int i = 0; i < MaxLaneSteps && at.Y < rise; i++)
            {
                var before = at;
                angle = Bullet3.Turn(angle, info.Quaternions[1], turn);
                float radians = angle * (MathF.PI / 180f);
                at += new Vector2(-MathF.Sin(radians), MathF.Cos(radians)) * (speed * step);
                if (at.Y >= rise)
                {
                    float t = at.Y > before.Y ? (rise - before.Y) / (at.Y - before.Y) : 1f;
                    at = Vector2.Lerp(before, at, t);
                }
            }
            if (at.Y < rise) continue;
            found.Add(new ShotLane(at.X, info.Look.HitRadius * info.Scale, info.Damage / total));
            added++;
        }
        return added;
    }

    /// Steps a shot is flown for its lane: longer than any shot stays on the field.
    const int MaxLaneSteps = 240;

    void ISpriteNames.AddSpriteNames(ICollection<string> names)
    {
        foreach (var level in _settings)
            foreach (var info in level.LevelsBulletPlayer3) names.Add(info.Sprite);
    }
}
