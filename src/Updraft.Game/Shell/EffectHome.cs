using Updraft.Engine.Scene;
using Updraft.Engine.Tweening;

namespace Updraft.Shell;

/// The home screen's title animation: the title drops in from far too big, then its two eyes
/// (the emblem's turbines) spin for as long as the screen shows.
public sealed class EffectHome : Behaviour
{
    public const float StartScale = 15f, EndScale = 0.85f, Delay = 1f, DropSeconds = 1f, QuarterTurnSeconds = 0.5f;

    public Transform trnTitle = null!;
    public Transform eyeLeft = null!;
    public Transform eyeRight = null!;

    Action? _spin;

    public void Init()
    {
        trnTitle.KillTweens();
        eyeLeft.KillTweens();
        eyeRight.KillTweens();
        trnTitle.LocalScale = new(StartScale, StartScale);
        eyeLeft.LocalRotation = 0;
        eyeRight.LocalRotation = 0;
        trnTitle.ScaleTo(EndScale, DropSeconds).SetDelay(Delay).OnComplete(_spin ??= Spin);
    }

    /// Each eye a quarter turn every half second, linearly, adding up loop after loop.
    void Spin()
    {
        eyeLeft.LocalRotateTo(90, QuarterTurnSeconds).SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        eyeRight.LocalRotateTo(-90, QuarterTurnSeconds).SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
    }
}
