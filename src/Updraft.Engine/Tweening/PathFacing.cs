namespace Updraft.Engine.Tweening;

/// Which local axis of an object a path tween turns to point along the path, if any.
public enum PathFacing
{
    None,
    Up,
    Down,
    Right,
}
