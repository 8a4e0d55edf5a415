using System.Numerics;
using Updraft.Engine.Effects;

namespace Updraft.Player;

/// The third character's shot: it leaves at its start angle and turns towards its end angle as
/// it flies, drawing a short or a long trail.
public sealed class Bullet3 : Bullet
{
    public Player3.InfoSpawBulletPlayer3 _settings;
    public ParticleSystem? particleSystem;

    protected override void Awake()
    {
        base.Awake();
        particleSystem ??= GameObject.GetComponent<ParticleSystem>();
    }

    public void Init(Player3.InfoSpawBulletPlayer3 info, Vector2 gun)
    {
        Begin();
        _settings = info;
        _damage = info.Damage;
        if (particleSystem != null)
        {
            bool small = info.TypeBullet3 == Player3.TypeBullet3.Type1;
            particleSystem.StartLifetime = new FloatRange(small ? 0.1f : 0.15f);
            particleSystem.StartSize = new FloatRange(small ? 0.3f : 0.5f);
        }
        Transform.Rotation = info.Quaternions[0];
        if (SpriteRender != null) SpriteRender.Sprite = info.Sprite;
        info.Look.Apply(SpriteRender, Hitbox);
        Transform.LocalScale = new Vector2(info.Scale, info.Scale);
        Transform.Position = gun + info.Pos;
        _isEnable = true;
        GameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (_isEnable)
        {
            float dt = Clock.DeltaTime;
            Transform.Rotation = Turn(Transform.Rotation, _settings.Quaternions[1], Math.Min(dt * _speed, 1f));
            Transform.Position += Transform.Up * (_speed * dt);
        }
        if (Transform.Position.Y > TopLimit)
        {
            GameObject.SetActive(false);
            _isEnable = false;
        }
    }

    /// The rotation <paramref name="t"/> of the way from <paramref name="from"/> to
    /// <paramref name="to"/> degrees, the shorter way round, as a normalised linear interpolation
    /// of the two rotations: quick in the middle of the turn, gentle at its ends.
    public static float Turn(float from, float to, float t)
    {
        float a = from * (MathF.PI / 360f), b = to * (MathF.PI / 360f);
        float aw = MathF.Cos(a), az = MathF.Sin(a), bw = MathF.Cos(b), bz = MathF.Sin(b);
        if (aw * bw + az * bz < 0)
        {
            bw = -bw;
            bz = -bz;
        }
        float w = aw + (bw - aw) * t, z = az + (bz - az) * t;
        return MathF.Atan2(z, w) * (360f / MathF.PI);
    }
}
