using System.Numerics;
using Updraft.Engine.Tweening;

namespace Updraft.Engine.Paths;

/// A named path: where an object is put to start, the points it then passes through, and the
/// length of the Catmull-Rom curve from the start through them (what a path move walks).
public sealed class WaypointPath
{
    readonly Vector2[] _points;

    public WaypointPath(string name, Vector2 start, IEnumerable<Vector2> points)
    {
        Name = name;
        Start = start;
        _points = points.ToArray();
        if (_points.Length == 0) throw new ArgumentException($"Path \"{name}\" has no points after its start.", nameof(points));
        Vector2[] walked = [start, .. _points];
        Length = PathCurve.Length(walked, PathKind.CatmullRom, PathCurve.DefaultResolution);
    }

    public string Name { get; }
    public Vector2 Start { get; }
    public ReadOnlySpan<Vector2> Points => _points;
    public float Length { get; }
}
