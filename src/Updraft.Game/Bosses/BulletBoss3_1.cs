using System.Numerics;
using Updraft.Engine.Scene;
using Updraft.Engine.Tweening;
using Updraft.Player;

namespace Updraft.Bosses;

/// The third boss's orb: thrown from a hand, it flies to its target in 0.7 s, spinning. There it
/// marks the ground where the laser cross will stand (its effect pulses for a second), bursts
/// half a second after landing, hands the point on to its callback (which places the cross), and
/// is gone a second after landing.
public sealed class BulletBoss3_1 : Bullet
{
    public const float FlightSeconds = 0.7f, BurstAfter = 0.5f, GoneAfter = 1f;
    public const float SpinSeconds = 1f, SpinDegrees = 90f;

    /// The mark's pulse: between these scales, twice a second, for its second.
    public const float PulseLow = 0.9f, PulseSeconds = 0.25f;
    public const int PulseHalves = 4;
    public const string MarkName = "Mark";

    /// The mark at the landing point.
    public GameObject? eff;

    Vector2 target;
    Action<Vector2>? _callback;
    readonly Action _arrived, _burst, _gone;

    public BulletBoss3_1()
    {
        _arrived = Arrived;
        _burst = Burst;
        _gone = Gone;
    }

    protected override void Awake()
    {
        base.Awake();
        // The spinning sprite is a child, so the orb's own moves and their kills leave it spinning.
        SpriteRender ??= GameObject.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        eff ??= Transform.Find(MarkName)?.GameObject;
    }

    protected override void Start()
    {
        if (SpriteRender is not { } sprite || sprite.Transform == Transform) return;
        sprite.Transform.LocalRotateTo(SpinDegrees, SpinSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
    }

    public void Init(Vector2 position, Vector2 target, Action<Vector2> callback)
    {
        Begin();
        GameObject.SetActive(true);
        Transform.Position = position;
        // A mark left showing by a fight that was cleared away stays down until this orb lands.
        eff?.SetActive(false);
        if (SpriteRender != null) SpriteRender.Visible = true;
        this.target = target;
        _callback = callback;
        Transform.MoveTo(target, FlightSeconds).SetLife(this).OnComplete(_arrived);
    }

    void Arrived()
    {
        if (eff != null)
        {
            eff.SetActive(true);
            eff.Transform.LocalScale = Vector2.One;
            eff.Transform.ScaleTo(PulseLow, PulseSeconds).SetLoops(PulseHalves, LoopType.Yoyo).SetLife(this);
        }
        After(BurstAfter, _burst);
        After(GoneAfter, _gone);
    }

    void Burst()
    {
        if (SpriteRender != null) SpriteRender.Visible = false;
        _callback?.Invoke(target);
    }

    void Gone()
    {
        GameObject.SetActive(false);
        eff?.SetActive(false);
    }

    /// Cleared with the field: its flight stops and it goes.
    public override void HideObject(int value)
    {
        Transform.KillTweens();
        GameObject.SetActive(false);
    }
}
