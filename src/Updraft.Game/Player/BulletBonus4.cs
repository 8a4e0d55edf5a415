using System.Numerics;
using Updraft.Engine.Scene;
using Updraft.Engine.Tweening;
using Updraft.Shell;

namespace Updraft.Player;

/// The fourth bonus weapon's burst bomb: it rises 3 to 6 units (never above y = 6), spinning,
/// passes through whatever it touches (which takes its damage), and where it stops it throws
/// out its ring of shots, evenly round. Five seconds after launch it fades out over two, and
/// its ring goes with it.
public sealed class BulletBonus4 : Bullet
{
    public const float MinRise = 3f, MaxRise = 6f, Ceiling = 6f, RiseFactor = 3f;
    public const float SpriteTurnSeconds = 0.2f, TurnSeconds = 0.4f, Quarter = 90f;
    public const float LifeSeconds = 5f, FadeSeconds = 2f;

    /// How many shots its ring holds, and their template.
    public int RingSize = 8;
    public string RingTemplate = "Templates/Player/BulletBonus4_1";

    /// Where it stops.
    public Vector2 target;
    public Vector2 _pos;

    /// Its ring, made with it.
    public BulletBonus4_1[] arrBullet4_1 = [];

    /// The ring has been released.
    public bool enableChild;

    /// Its glow, behind it.
    public GameObject? eff;

    Transform _sprite = null!;
    readonly Action _hide;
    readonly Action _faded;

    public BulletBonus4()
    {
        _hide = Hide;
        _faded = Faded;
    }

    protected override void Awake()
    {
        base.Awake();
        // The picture turns on its own, on a child.
        SpriteRender ??= Transform.Find("Sprite")?.GameObject.GetComponent<SpriteRenderer>();
        _sprite = SpriteRender?.Transform ?? Transform;
        eff ??= Transform.Find("Glow")?.GameObject;
        var ring = TemplateLibrary.Of(World).Get(RingTemplate);
        arrBullet4_1 = new BulletBonus4_1[Math.Max(0, RingSize)];
        for (int i = 0; i < arrBullet4_1.Length; i++)
            arrBullet4_1[i] = World.Instantiate(ring, active: false).GetComponent<BulletBonus4_1>()
                ?? throw new Engine.Content.ContentException($"The template \"{RingTemplate}\" has no BulletBonus4_1.");
    }

    /// A bomb launched from <paramref name="pos"/>.
    public void Init(Vector2 pos)
    {
        Begin();
        DisableBulletChild();
        _isEnable = true;
        _pos = pos;
        Transform.Position = pos;
        target = new Vector2(pos.X, Math.Min(pos.Y + Random.Range(MinRise, MaxRise), Ceiling));
        ShowWithGlow(eff);
        _sprite.KillTweens();
        _sprite.LocalRotation = 0f;
        Spin(_sprite, SpriteTurnSeconds);
        Spin(Transform, TurnSeconds);
        After(LifeSeconds, _hide);
    }

    void Spin(Transform turned, float quarterSeconds) =>
        turned.LocalRotateTo(Quarter, quarterSeconds).SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental).SetLife(this);

    /// It dims: the glow goes, and the bomb fades out, then goes with its ring.
    public void Hide()
    {
        eff?.SetActive(false);
        if (SpriteRender == null)
        {
            Faded();
            return;
        }
        SpriteRender.FadeTo(0f, FadeSeconds).SetLife(this).OnComplete(_faded);
    }

    void Faded()
    {
        GameObject.SetActive(false);
        DisableBulletChild();
    }

    public void EnableBulletChild()
    {
        enableChild = true;
        int n = arrBullet4_1.Length;
        var at = Transform.Position;
        for (int i = 0; i < n; i++) arrBullet4_1[i].Init(at, 360 * i / n);
    }

    public void DisableBulletChild()
    {
        enableChild = false;
        foreach (var shot in arrBullet4_1) shot.Hide();
    }

    /// However it is put away (its fade, the end of a run), its ring goes with it.
    protected override void OnDisable()
    {
        base.OnDisable();
        DisableBulletChild();
    }

    /// It passes through what it touches, a hit or not.
    public override void OnHit(Transform? target) { }

    public override void Swallowed() { }

    protected override void Update()
    {
        if (!_isEnable) return;
        var at = Transform.Position;
        if (!enableChild && at == target) EnableBulletChild();
        var to = target - at;
        float step = _speed * RiseFactor * Clock.DeltaTime;
        float left = to.Length();
        Transform.Position = left <= step ? target : at + to / left * step;
    }
}
