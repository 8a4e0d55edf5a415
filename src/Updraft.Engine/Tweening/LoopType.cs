namespace Updraft.Engine.Tweening;

public enum LoopType
{
    /// Each loop starts again from the start value.
    Restart,

    /// Every other loop plays backwards, so the value goes there and back.
    Yoyo,

    /// Each loop starts where the last one ended and goes as far again.
    Incremental,
}
