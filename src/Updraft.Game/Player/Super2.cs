using Updraft.Engine.Animation;
using Updraft.Shell;

namespace Updraft.Player;

/// The second character's bomb: the blast at once, rings of broken lightning thrown out from the
/// craft for two seconds.
public sealed class Super2 : Super
{
    public const float EffectSeconds = 2f;
    public const string STATE_BLAST = "blast";

    public SkeletonAnimation? eff1;

    readonly Action _effectEnds;

    public Super2() => _effectEnds = HideEffects;

    protected override void Awake()
    {
        base.Awake();
        eff1 ??= Transform.Find("Blast")?.GameObject.GetComponent<SkeletonAnimation>();
    }

    public override void Init()
    {
        Show(eff1, STATE_BLAST, Craft);
        SoundManager.instance(World).SoundBulletSpecial2_1();
        Explosion();
        World.Timers.After(EffectSeconds, _effectEnds, this);
    }

    protected override void HideEffects() => Hide(eff1);
}
