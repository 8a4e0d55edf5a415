using System.Numerics;
using Updraft.Engine.Physics;
using Updraft.Engine.Scene;
using Updraft.Shell;

namespace Updraft.Player;

/// The base of every projectile: the player's, the pets', the bonus weapons', the enemies' and
/// the bosses'. As it stands it flies straight up at _speed while _isEnable is set and is put
/// away above the top of the field or when the field is cleared; enemies and bosses that it
/// touches call OnHit and then take its _damage.
public class Bullet : PooledBehaviour, IHideObject
{
    /// Above this height a bullet has left the field for good.
    public const float TopLimit = 10f;

    public bool _isEnable;

    /// World units a second.
    public float _speed = 10f;

    public SpriteRenderer? SpriteRender;
    public float _damage = 1f;

    protected override void Awake()
    {
        SpriteRender ??= GameObject.GetComponent<SpriteRenderer>();
        World.Services.Find<GameManager>()?.ListenHideObject(this);
    }

    protected override void Update()
    {
        var position = Transform.Position;
        if (_isEnable)
        {
            position.Y += _speed * Clock.DeltaTime;
            Transform.Position = position;
        }
        if (position.Y > TopLimit)
        {
            GameObject.SetActive(false);
            _isEnable = false;
        }
    }

    /// Bonus bullets start this way; the base does nothing.
    public virtual void Init(int id, Vector2 position) { }

    /// Puts the bullet at <paramref name="position"/> and sends it on its way; enemy bullets use
    /// <paramref name="id"/> to fan out.
    public virtual void Init(Vector2 position, int id)
    {
        Begin();
        Transform.Position = position;
        GameObject.SetActive(true);
        _isEnable = true;
    }

    /// It has touched an enemy or a boss (<paramref name="target"/>), which takes its damage next.
    public virtual void OnHit(Transform? target) => GameObject.SetActive(false);

    /// What an enemy or a boss does when <paramref name="other"/> touches it: if it is a bullet,
    /// the bullet ends on <paramref name="target"/> first, and its damage is what the target takes.
    public static bool EndsOn(Collider2D other, Transform target, out float damage)
    {
        damage = 0f;
        if (other.GameObject.GetComponent<Bullet>() is not { } bullet) return false;
        bullet.OnHit(target);
        damage = bullet._damage;
        return true;
    }

    public virtual void HideObject(int value) => GameObject.SetActive(false);
}
