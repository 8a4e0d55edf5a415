using Updraft.Engine.Animation;
using Updraft.Engine.Audio;
using Updraft.Shell;

namespace Updraft.Player;

/// The first character's bomb: a charge gathers at the craft for a second and a half, then the
/// blast, with a flash, a shock ring, the camera shaking for two seconds and streaks sweeping up
/// the field for two more.
public sealed class Super1 : Super
{
    public const float ChargeSeconds = 1.5f, AfterSeconds = 2f;
    public const float ShakeSeconds = 2f, ShakeStrength = 0.5f, ShakeRandomness = 180f;
    public const int ShakeVibrato = 10;
    public const string STATE_CHARGE = "charge", STATE_BLAST = "blast", STATE_AFTER = "after";

    /// The charge, the blast at the craft, and the streaks across the field.
    public SkeletonAnimation? eff1, eff2, eff3;

    AudioSource? _charging;
    readonly Action _blast;
    readonly Action _afterEnds;

    public Super1()
    {
        _blast = Blast;
        _afterEnds = HideEffects;
    }

    protected override void Awake()
    {
        base.Awake();
        eff1 ??= Transform.Find("Charge")?.GameObject.GetComponent<SkeletonAnimation>();
        eff2 ??= Transform.Find("Blast")?.GameObject.GetComponent<SkeletonAnimation>();
        eff3 ??= Transform.Find("After")?.GameObject.GetComponent<SkeletonAnimation>();
    }

    public override void Init()
    {
        Show(eff1, STATE_CHARGE, Craft);
        _charging = SoundManager.instance(World).SoundBulletSpecial1();
        World.Timers.After(ChargeSeconds, _blast, this);
    }

    void Blast()
    {
        StopCharging();
        SoundManager.instance(World).SoundBulletSpecial1_2();
        Shake(ShakeSeconds, ShakeStrength, ShakeVibrato, ShakeRandomness);
        Explosion();
        Hide(eff1);
        Show(eff2, STATE_BLAST, Craft);
        Show(eff3, STATE_AFTER, BlastCentre);
        World.Timers.After(AfterSeconds, _afterEnds, this);
    }

    // The charge follows the craft while it gathers.
    protected override void Update()
    {
        if (eff1 != null && eff1.GameObject.ActiveSelf) eff1.Transform.Position = Craft;
    }

    void StopCharging()
    {
        _charging?.Stop();
        _charging = null;
    }

    protected override void HideEffects()
    {
        StopCharging();
        Hide(eff1);
        Hide(eff2);
        Hide(eff3);
    }
}
