using System.Numerics;
using Updraft.Engine.Physics;
using Updraft.Engine.Scene;
using Updraft.Engine.Shots;
using Updraft.Engine.Tweening;
using Updraft.Gameplay;
using Updraft.Shell;

namespace Updraft.Player;

/// The base of every projectile: the player's, the pets', the bonus weapons', the enemies' and
/// the bosses'. A projectile class is one of two sorts.
///
/// Most are kinds of shot of the world's projectile store: their shots are plain entries of its
/// arrays, moved, hit and drawn there without a scene object each. The class's component on its
/// template's original, made a front by Prefabs.Front, starts them (Init and the like append an
/// entry) and answers for them when they hit (OnShotHit); the template gives the kind its speed,
/// picture and hit shape, the class its motion, bounds, fade, spin and growth (Describe). Such a
/// class says Stored; a copy of its template put in play as an object is a fault.
///
/// A shot that needs children, a skeleton or a behaviour of its own (a bomb with its ring, a
/// shard that splits, a trail) is a pooled scene object as before, and the base's object part
/// serves it: it is put away when the field is cleared, and enemies and bosses it touches call
/// OnHit and then take its _damage. The plain class itself is both: the first character's shot
/// through its front, and as an object it flies straight up at _speed, moved by a kinematic body
/// that puts it away above the top of the field.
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

    // The front's kinds: its template's look, and the looks its shots are given.
    int _kind = -1;
    Dictionary<(string, ShotLook), int>? _looks;
    ProjectileStore? _store;

    /// Its shots are entries of the projectile store, started by the class's front.
    protected virtual bool Stored => false;

    /// This is its template's original, which starts the kind's shots in the store rather than
    /// flying itself.
    public bool IsFront { get; private set; }

    /// The last shot this front started, to look at (a test follows a shot this way).
    public ShotHandle LastShot { get; private set; } = ShotHandle.None;

    protected override void Awake()
    {
        if (Stored) throw new InvalidOperationException($"A {GetType().Name} is a shot of the projectile store: start it through its template's front (Prefabs.Front), not as an object of its own.");
        SpriteRender ??= GameObject.GetComponent<SpriteRenderer>();
        Hitbox ??= GameObject.GetComponent<Collider2D>();
        World.Services.Find<GameManager>()?.ListenHideObject(this);
    }

    /// Makes this original the front of its kind. The store is the world's; its hits go to the
    /// world's ShotHits.
    internal void MakeFront()
    {
        if (IsFront) return;
        IsFront = true;
        SpriteRender ??= GameObject.GetComponent<SpriteRenderer>() ?? GameObject.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        Hitbox ??= GameObject.GetComponent<Collider2D>();
        _store = ShotHits.StoreOf(World);
    }

    protected ProjectileStore Store => _store ?? throw new InvalidOperationException($"{GameObject.Name} is not a front: its shots are its own objects.");

    /// The kind of this front's shots as its template looks.
    protected int Kind => _kind >= 0 ? _kind : _kind = Store.AddKind(Describe(TemplateLook()));

    /// The template's picture and hit shape as a kind, not yet described by the class.
    protected ShotKind TemplateLook() => TemplateKind(SpriteRender?.Sprite ?? "", null);

    /// The kind of this front's shots with <paramref name="sprite"/> and <paramref name="look"/>.
    protected int KindLooking(string sprite, ShotLook look)
    {
        _looks ??= new Dictionary<(string, ShotLook), int>();
        var key = (sprite, look);
        if (_looks.TryGetValue(key, out int kind)) return kind;
        kind = Store.AddKind(Describe(TemplateKind(sprite, look)));
        _looks.Add(key, kind);
        return kind;
    }

    /// The template's picture and hit shape as a kind, with the look given instead when there is one.
    ShotKind TemplateKind(string sprite, ShotLook? look)
    {
        var renderer = SpriteRender;
        var hitbox = Hitbox;
        bool isBox = hitbox is BoxCollider2D;
        float radius = hitbox is CircleCollider2D circle ? circle.Radius : 0f;
        var boxSize = hitbox is BoxCollider2D box ? box.Size : Vector2.Zero;
        var offset = hitbox?.Offset ?? Vector2.Zero;
        var size = renderer?.Size ?? Vector2.Zero;
        if (look is { } l)
        {
            size = l.Size;
            offset = l.HitOffset;
            if (isBox) boxSize = l.HitSize;
            else radius = l.HitRadius;
        }
        return new ShotKind
        {
            Layer = GameObject.Layer,
            Sprite = sprite,
            Size = size,
            Colour = renderer?.Colour ?? Engine.Colour.White,
            SortingLayer = renderer?.SortingLayer ?? 0,
            SortingOrder = renderer?.SortingOrder ?? 0,
            IsBox = isBox,
            Radius = radius,
            BoxSize = boxSize,
            Offset = offset,
            Owner = this,
        };
    }

    /// What the class's shots share beyond their template's picture and hit shape: by default,
    /// they are gone once above the top of the field.
    protected virtual ShotKind Describe(ShotKind kind) => kind with { BoundsMax = new Vector2(float.PositiveInfinity, TopLimit) };

    /// A new shot of kind <paramref name="kind"/> at <paramref name="position"/>, dealing _damage,
    /// which the caller sets going. The reference is good until the next shot is fired.
    protected ref Shot Fire(int kind, Vector2 position)
    {
        ref var shot = ref Store.Add(kind, position, out var handle);
        shot.Damage = _damage;
        LastShot = handle;
        return ref shot;
    }

    /// A stored shot of this front's has touched an enemy or a boss (<paramref name="target"/>),
    /// which takes the shot's damage next: by default the shot ends there, and the character in
    /// play shows its sparks where it hit.
    public virtual void OnShotHit(ShotHits hits, in ShotHit hit, Transform target)
    {
        hits.Spark(hits.Store.Get(hit).Position);
        hits.Store.Remove(hit);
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

    /// Puts the bullet at <paramref name="position"/> and sends it on its way straight up; enemy
    /// bullets use <paramref name="id"/> to fan out.
    public virtual void Init(Vector2 position, int id)
    {
        if (IsFront)
        {
            Fire(Kind, position).Velocity = new Vector2(0f, _speed);
            return;
        }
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
        float damage = info.Damage + Math.Max(0, (level - DamageBonusFrom) * 0.1f);
        if (IsFront)
        {
            ref var shot = ref Fire(KindLooking(info.Sprite, info.Look), gun + info.Pos);
            shot.Damage = damage;
            shot.Scale = info.Scale;
            shot.Velocity = new Vector2(0f, _speed);
            return;
        }
        Begin();
        _isEnable = true;
        Transform.Position = gun + info.Pos;
        Transform.Rotation = 0f;
        _damage = damage;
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
