using System.Numerics;
using Updraft.Engine.Physics;
using Updraft.Engine.Scene;
using Updraft.Engine.Tweening;
using Updraft.Shell;

namespace Updraft.Player;

/// The base of every projectile: the player's, the pets', the bonus weapons', the enemies' and
/// the bosses'. As it stands it flies straight up at _speed, moved by a kinematic body that puts
/// it away above the top of the field, so a field full of plain shots runs none of their code
/// between shots; it is put away as well when the field is cleared. Enemies and bosses that it
/// touches call OnHit and then take its _damage. The first character's shots are plain bullets
/// started by InitBulletPlayer. Shots that move in other ways do it in their own Update.
public class Bullet : PooledBehaviour, IHideObject
{
    /// Above this height a bullet has left the field for good.
    public const float TopLimit = 10f;

    /// From this weapon level index on, each level adds a tenth to a straight shot's damage.
    public const int DamageBonusFrom = 6;

    public bool _isEnable;

    /// World units a second.
    public float _speed = 10f;

    public SpriteRenderer? SpriteRender;

    // The body that flies a straight shot, added on its first flight.
    Rigidbody2D? _body;
    public float _damage = 1f;

    /// The part that hits, which a shot's look sizes.
    public Collider2D? Hitbox;

    protected override void Awake()
    {
        SpriteRender ??= GameObject.GetComponent<SpriteRenderer>();
        Hitbox ??= GameObject.GetComponent<Collider2D>();
        World.Services.Find<GameManager>()?.ListenHideObject(this);
    }

    /// Flies along its own up direction at _speed while _isEnable; above the top of the field it
    /// stops and is put away. Shots that leave at an angle move this way.
    protected void FlyForward()
    {
        if (!_isEnable) return;
        if (Transform.Position.Y > TopLimit)
        {
            GameObject.SetActive(false);
            _isEnable = false;
            return;
        }
        Transform.Position += Transform.Up * (_speed * Clock.DeltaTime);
    }

    /// Shows it afresh with <paramref name="glow"/>: unturned, its sprite white and opaque, and
    /// nothing left of the tweens of an earlier flight.
    protected void ShowWithGlow(GameObject? glow)
    {
        GameObject.SetActive(true);
        glow?.SetActive(true);
        if (SpriteRender != null)
        {
            SpriteRender.KillTweens();
            SpriteRender.Colour = Engine.Colour.White;
        }
        Transform.KillTweens();
        Transform.Rotation = 0f;
    }

    /// Bonus bullets start this way; the base does nothing.
    public virtual void Init(int id, Vector2 position) { }

    /// Puts the bullet at <paramref name="position"/> and sends it on its way; enemy bullets use
    /// <paramref name="id"/> to fan out.
    public virtual void Init(Vector2 position, int id)
    {
        Show(position);
        FlyUp();
    }

    /// Begins a new shot at <paramref name="position"/>, shown and enabled, not yet moving.
    protected void Show(Vector2 position)
    {
        Begin();
        Transform.Position = position;
        GameObject.SetActive(true);
        _isEnable = true;
    }

    /// Sends it straight up at _speed until it is put away, whether it leaves the field, hits
    /// or the field is cleared.
    protected void FlyUp()
    {
        if (_body == null)
        {
            _body = GameObject.GetComponent<Rigidbody2D>() ?? GameObject.AddComponent(new Rigidbody2D());
            _body.BodyType = BodyType2D.Kinematic;
            _body.BoundsMax = new Vector2(float.PositiveInfinity, TopLimit);
        }
        _body.Velocity = new Vector2(0f, _speed);
    }

    /// A shot of a straight volley, leaving the muzzle at <paramref name="gun"/>, fired at weapon
    /// level index <paramref name="level"/>.
    public virtual void InitBulletPlayer(InfoSpawBulletPlayer info, Vector2 gun, int level)
    {
        Begin();
        _isEnable = true;
        Transform.Position = gun + info.Pos;
        Transform.Rotation = 0f;
        _damage = info.Damage + Math.Max(0, (level - DamageBonusFrom) * 0.1f);
        if (SpriteRender != null) SpriteRender.Sprite = info.Sprite;
        info.Look.Apply(SpriteRender, Hitbox);
        Transform.LocalScale = new Vector2(info.Scale, info.Scale);
        GameObject.SetActive(true);
        FlyUp();
    }

    /// It has touched an enemy or a boss (<paramref name="target"/>), which takes its damage next:
    /// it is put away, and the character in play shows its sparks where it hit.
    public virtual void OnHit(Transform? target)
    {
        GameObject.SetActive(false);
        if (target != null) World.Services.Find<PlayerController>()?.GetCharacter()?.SpawmEffect(Transform.Position);
    }

    /// Something that swallows the player's shots without being hurt (the second boss's shards)
    /// has met it: it is put away. Weapons that pass through whatever they meet fly on.
    public virtual void Swallowed() => GameObject.SetActive(false);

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
