using System.Numerics;
using Updraft.Engine.Scene;
using Updraft.Engine.Tweening;

namespace Updraft.Player;

/// The fifth bonus weapon's wave: it sweeps up the field from below the craft, through whatever
/// it meets (each takes its damage as it passes), and starts again from the bottom once above
/// y = 6. The bonus weapon shows it exactly while the fifth bonus runs.
public sealed class BulletBonus5 : Bullet
{
    public const float Restart = 6f;

    /// Where each sweep starts.
    public static readonly Vector2 SweepStart = new(0f, -5f);

    public Vector2 target;
    public Vector2 _pos;

    /// Its glow, behind it.
    public GameObject? eff;

    protected override void Awake()
    {
        base.Awake();
        eff ??= Transform.Find("Glow")?.GameObject;
    }

    /// A sweep from <paramref name="pos"/>.
    public void Init(Vector2 pos)
    {
        _isEnable = true;
        _pos = pos;
        Transform.Position = pos;
        ShowWithGlow(eff);
    }

    /// The sweeps begin.
    public void Show() => Init(SweepStart);

    /// The sweeps end.
    public void Hide()
    {
        _isEnable = false;
        GameObject.SetActive(false);
    }

    /// It passes through what it touches, a hit or not.
    public override void OnHit(Transform? target) { }

    public override void Swallowed() { }

    /// The bonus weapon decides when it shows, the clear-field broadcast included.
    public override void HideObject(int value) { }

    protected override void Update()
    {
        if (!_isEnable) return;
        Transform.Position += Transform.Up * (_speed * Clock.DeltaTime);
        if (Transform.Position.Y > Restart) Init(SweepStart);
    }
}
