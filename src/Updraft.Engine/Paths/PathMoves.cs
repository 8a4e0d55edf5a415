using Updraft.Engine.Scene;
using Updraft.Engine.Tweening;

namespace Updraft.Engine.Paths;

public static class PathMoves
{
    /// Sends an object along a designer path at <paramref name="speed"/> units a second: stops
    /// its tweens, puts it at the path's start, and walks the Catmull-Rom curve through the
    /// points (resolution 10) with a linear ease, <paramref name="loops"/> times from the start
    /// each time (-1 for ever). The tween lasts the path's length divided by the speed.
    public static Tween MovePath(this Transform transform, WaypointPath path, float speed, int loops = 1)
    {
        if (!(speed > 0f)) throw new ArgumentOutOfRangeException(nameof(speed), speed, "A path move needs a positive speed.");
        transform.KillTweens();
        transform.Position = path.Start;
        return transform.PathTo(path.Points, path.Length / speed, PathKind.CatmullRom, PathCurve.DefaultResolution)
            .SetEase(Ease.Linear)
            .SetLoops(loops, LoopType.Restart);
    }

    public static Tween MovePath(this Transform transform, PathStore paths, string pathName, float speed, int loops = 1) =>
        transform.MovePath(paths.Get(pathName), speed, loops);
}
