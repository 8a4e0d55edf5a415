namespace Updraft.Engine.Tweening;

public enum PathKind
{
    /// Straight lines from point to point.
    Linear,

    /// A smooth Catmull-Rom curve that passes through every point.
    CatmullRom,
}
