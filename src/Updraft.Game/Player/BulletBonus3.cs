using System.Numerics;
using Updraft.Engine.Effects;
using Updraft.Engine.View;

namespace Updraft.Player;

/// A shot of the third bonus weapon: it sweeps through a curve of its own as it flies. Its angle
/// is its wobble phase dy times its wobble factor vl; dy starts at -8 and grows with the shot's
/// own speed, so the angle swings through straight up as dy passes 0. It leaves a thin trail and
/// is put away once out of the field.
public sealed class BulletBonus3 : Bullet
{
    public const float StartPhase = -8f;
    public const float MinSpeed = 16f, MaxSpeed = 20f, MaxWobble = 8f;

    /// Wobble factor, degrees per unit of phase.
    public float vl;

    /// Its own flying speed.
    public float speed;
    public TrailRenderer? trailRender;

    /// Wobble phase.
    public float dy;

    protected override void Awake()
    {
        base.Awake();
        trailRender ??= GameObject.GetComponent<TrailRenderer>();
    }

    public override void Init(int id, Vector2 pos)
    {
        Begin();
        _isEnable = true;
        trailRender?.Clear();
        Transform.Rotation = 0f;
        speed = Random.Range(MinSpeed, MaxSpeed);
        vl = Random.Range(-MaxWobble, MaxWobble);
        dy = StartPhase;
        Transform.Position = pos;
        GameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (PlayField.IsOutside(Transform.Position))
        {
            GameObject.SetActive(false);
            _isEnable = false;
            return;
        }
        if (!_isEnable) return;
        float dt = Clock.DeltaTime;
        dy += dt * speed;
        Transform.Rotation = dy * vl;
        Transform.Position += Transform.Up * (speed * dt);
    }
}
