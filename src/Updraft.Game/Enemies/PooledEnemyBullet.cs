using System.Numerics;
using Updraft.Engine;
using Updraft.Engine.Physics;
using Updraft.Engine.Scene;
using Updraft.Player;
using Updraft.Shell;

namespace Updraft.Enemies;

/// An enemy projectile that is a pooled scene object of its own, for the few that need one
/// (children that trail it, a burst of its own); the rest are shots of the projectile store
/// (EnemyBullet). It behaves as they do: its template puts it on the layer "Enemy", so the craft
/// dies on touching it while it flies on; each class moves in its own way (Move, only while
/// _isEnable); it fades in over its first steps, turns its sprite when its template gives it a
/// spin, and is put back in its pool as soon as it is outside the field, whichever edge it
/// crossed, or when the field is cleared. Its tweens and timers belong to the shot it is on (the
/// lives of PooledBehaviour), so a reused projectile never finishes what an earlier shot began.
public abstract class PooledEnemyBullet : Bullet
{
    /// Degrees a second its sprite turns (a child holding the sprite); 0 for none.
    public float spin;

    /// Units a second it moved by this step; zero while it does not move by itself.
    protected Vector2 velocity;

    float _shown;
    Colour _colour = Colour.White;
    Collider2D? _collider;

    /// Where it is going, in units a second, as seen this step.
    public Vector2 Velocity => _isEnable ? velocity : Vector2.Zero;

    /// The size of what hurts: its collider's radius, or half the longer side of its box.
    public float HitRadius
    {
        get
        {
            var scale = Transform.LossyScale;
            float s = MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            return _collider switch
            {
                CircleCollider2D circle => circle.Radius * s,
                BoxCollider2D box => MathF.Max(box.Size.X, box.Size.Y) * 0.5f * s,
                _ => 0f,
            };
        }
    }

    protected override void Awake()
    {
        SpriteRender ??= GameObject.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        base.Awake();
        if (SpriteRender != null) _colour = SpriteRender.Colour;
        _collider = GameObject.GetComponent<Collider2D>();
        HostileProjectiles.Of(World).Add(this);
    }

    public override void Init(Vector2 position, int id)
    {
        Show(position);
        velocity = Vector2.Zero;
        _shown = 0f;
        if (SpriteRender != null) SpriteRender.Colour = _colour.WithAlpha(0f);
    }

    protected sealed override void Update()
    {
        float delta = Clock.DeltaTime;
        if (_isEnable) Move(delta);
        else velocity = Vector2.Zero;
        if (Transform.CheckOut())
        {
            GameObject.SetActive(false);
            _isEnable = false;
            return;
        }
        if (SpriteRender == null) return;
        if (_shown < EnemyBullet.FadeSeconds)
        {
            _shown += delta;
            SpriteRender.Colour = _colour.WithAlpha(_colour.A * MathF.Min(1f, _shown / EnemyBullet.FadeSeconds));
        }
        if (spin != 0f) SpriteRender.Transform.LocalRotation += spin * delta;
        Animate();
    }

    /// One step of its own motion, <paramref name="delta"/> seconds long; sets velocity.
    protected abstract void Move(float delta);

    /// Whatever else it shows each step in flight (a trail).
    protected virtual void Animate() { }

    /// Moves by velocity for <paramref name="delta"/> seconds.
    protected void Fly(float delta) => Transform.Position += velocity * delta;
}
