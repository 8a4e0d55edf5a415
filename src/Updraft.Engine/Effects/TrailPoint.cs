using System.Numerics;

namespace Updraft.Engine.Effects;

/// Where a trail's object was, and when (in the trail's own clock).
public struct TrailPoint
{
    public Vector2 Position;
    public float Time;
}
