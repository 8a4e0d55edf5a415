namespace Updraft.Engine.Tweening;

/// One item on a sequence's timeline: a nested tween or a callback, at a time.
struct SequenceEntry
{
    public float Start;
    public TweenState? Child;
    public Action? Callback;
    public bool Fired;
}
