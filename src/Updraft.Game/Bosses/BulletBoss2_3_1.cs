using System.Numerics;
using Updraft.Engine.Physics;
using Updraft.Engine.Scene;
using Updraft.Engine.Shots;
using Updraft.Engine.Tweening;
using Updraft.Gameplay;
using Updraft.Player;
using Updraft.Shell;

namespace Updraft.Bosses;

/// A shard of the second boss's bomb: it spins for ever, a turn of 100 degrees every 4 to 8 s,
/// and flies along a direction fixed in its own frame, so its path curves as it turns. A player's
/// bullet that touches it is lost (the weapons that pass through everything excepted; a shot of
/// the projectile store too, through ShotHits); the shard flies on.
public sealed class BulletBoss2_3_1 : Bullet, IContactHandler, IShotTouched
{
    public const float SpinDegrees = 100f;

    /// The way it flies, a unit vector in its own frame.
    public Vector2 _target;

    public void Init(Vector2 position, Vector2 target)
    {
        Begin();
        Transform.KillTweens();
        Transform.Position = position;
        Transform.Rotation = 0f;
        Transform.RotateTo(SpinDegrees, Random.Range(4f, 8f)).SetLoops(-1, LoopType.Incremental).SetLife(this);
        _target = Vector2.Normalize(target - position);
        GameObject.SetActive(true);
        _isEnable = true;
    }

    protected override void Update()
    {
        if (!_isEnable) return;
        Transform.Position += Engine.Scene.Transform.Rotate(_target, Transform.Rotation) * (Clock.DeltaTime * _speed);
        if (!Transform.CheckOut()) return;
        _isEnable = false;
        GameObject.SetActive(false);
    }

    public void OnTriggerEnter(Collider2D other)
    {
        other.GameObject.GetComponent<Bullet>()?.Swallowed();
    }

    /// A shot of the player's from the projectile store is lost as well.
    public void OnShotTouched(ShotHits hits, in ShotHit hit) => hits.Store.Remove(hit);
}
