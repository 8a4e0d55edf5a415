using System.Numerics;
using Updraft.Engine;
using Updraft.Engine.Effects;
using Updraft.Engine.Physics;
using Updraft.Engine.Scene;
using Updraft.Engine.Tweening;
using Updraft.Shell;

namespace Updraft.Bosses;

/// The third boss's laser cross, placed where an orb burst: its lines (children at the angles the
/// template gives) grow from nothing to 14 units each way in a second, burn for 3 s from the
/// placement, fade out over one, and the cross is gone. It hurts from its placement to the end of
/// the fade, each line through a box 0.3 wide along it.
public sealed class BulletBoss3_2 : PooledBehaviour, IHideObject
{
    public const float FullSize = 14f, GrowSeconds = 1f, BurnSeconds = 3f, FadeSeconds = 1f, HitWidth = 0.3f;

    /// Every line of the cross: its core lines and the rims under them.
    public LineRenderer[] lineRenders = [];

    /// One hit box for each arm.
    public BoxCollider2D[] collider2Ds = [];

    /// Half the length of each line.
    public float sizeLine;

    bool isAttack;
    Colour[] _colours = [];
    SpriteRenderer[] _sprites = [];
    float _alpha = 1f;
    readonly Func<float> _getSize, _getAlpha;
    readonly Action<float> _setSize, _setAlpha;
    readonly Action _fade, _faded;

    public BulletBoss3_2()
    {
        _getSize = () => sizeLine;
        _setSize = size => sizeLine = size;
        _getAlpha = () => _alpha;
        _setAlpha = SetAlpha;
        _fade = Fade;
        _faded = () => IsAttack = false;
    }

    /// True while the cross burns. Setting it false takes the cross away: its lines shrink to
    /// nothing, its boxes go off, and it returns to its pool.
    public bool IsAttack
    {
        get => isAttack;
        set
        {
            isAttack = value;
            if (value) return;
            Clear();
            GameObject.SetActive(false);
        }
    }

    void Clear()
    {
        isAttack = false;
        sizeLine = 0f;
        foreach (var box in collider2Ds) box.Enabled = false;
        foreach (var line in lineRenders)
            for (int i = 0; i < line.PositionCount; i++) line.SetPosition(i, Vector2.Zero);
    }

    protected override void Awake()
    {
        var lines = new List<LineRenderer>();
        GameObject.GetComponentsInChildren(lines, includeInactive: true);
        if (lineRenders.Length == 0) lineRenders = lines.ToArray();
        if (collider2Ds.Length == 0)
        {
            var boxes = new List<BoxCollider2D>();
            GameObject.GetComponentsInChildren(boxes, includeInactive: true);
            collider2Ds = boxes.ToArray();
        }
        var sprites = new List<SpriteRenderer>();
        GameObject.GetComponentsInChildren(sprites, includeInactive: true);
        _sprites = sprites.ToArray();
        // The designed colours: the code's white is the core's; the rims keep theirs.
        _colours = new Colour[lineRenders.Length];
        for (int i = 0; i < lineRenders.Length; i++) _colours[i] = lineRenders[i].StartColour;
        World.Services.Find<GameManager>()?.ListenHideObject(this);
    }

    public void Init(Vector2 position)
    {
        Begin();
        GameObject.SetActive(true);
        foreach (var box in collider2Ds) box.Enabled = true;
        Transform.Position = position;
        IsAttack = true;
        SetAlpha(1f);
        Tweens.Of(World).To(_getSize, _setSize, FullSize, GrowSeconds).SetTarget(this).SetLife(this);
        After(BurnSeconds, _fade);
    }

    void Fade() => Tweens.Of(World).To(_getAlpha, _setAlpha, 0f, FadeSeconds).SetTarget(this).SetLife(this).OnComplete(_faded);

    void SetAlpha(float alpha)
    {
        _alpha = alpha;
        for (int i = 0; i < lineRenders.Length; i++)
        {
            var colour = _colours[i];
            lineRenders[i].StartColour = lineRenders[i].EndColour = colour.WithAlpha(colour.A * alpha);
        }
        foreach (var sprite in _sprites) sprite.Colour = sprite.Colour.WithAlpha(alpha);
    }

    protected override void Update()
    {
        if (!isAttack) return;
        var hit = new Vector2(HitWidth, 2f * sizeLine);
        foreach (var box in collider2Ds) box.Size = hit;
        foreach (var line in lineRenders)
        {
            line.SetPosition(0, new Vector2(0f, sizeLine));
            line.SetPosition(1, new Vector2(0f, -sizeLine));
        }
    }

    public void HideObject(int value) => GameObject.SetActive(false);

    /// However it goes (its fade, the field cleared, the run's end), it goes as at the end of its
    /// fade, so its next use grows from nothing again.
    protected override void OnDisable()
    {
        Clear();
        base.OnDisable();
    }
}
