using System.Numerics;

namespace Updraft.Engine.Effects;

/// One straight piece of a lightning bolt, in the bolt's own frame: x runs from 0 at the start
/// object to 1 at the end object, y sideways in the same units. The host maps it onto the
/// endpoints as they are when it draws, so the bolt stays attached while they move.
public struct BoltSegment
{
    public Vector2 From;
    public Vector2 To;

    /// 1 on the trunk, less on branches.
    public float Weight;
}
