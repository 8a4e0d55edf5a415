using System.Numerics;

namespace Updraft.Engine.Shots;

/// What the pass reads of a kind for every shot of it, in a flat array beside the kinds: its
/// bounds and hit shape, and which of its features need more than a straight move.
struct KindRow
{
    public Vector2 BoundsMin, BoundsMax;
    public Vector2 Offset;
    public Vector2 BoxSize;
    public float Radius;
    public bool IsBox;

    /// Growth, spin, an anchor or a slide: the shot takes the long way through the pass.
    public bool Involved;

    /// How far its hit shape reaches from the shot's position at scale 1, whichever way it is
    /// turned.
    public float MaxReach;

    public static KindRow Of(ShotKind kind) => new()
    {
        BoundsMin = kind.BoundsMin,
        BoundsMax = kind.BoundsMax,
        Offset = kind.Offset,
        BoxSize = kind.BoxSize,
        Radius = kind.Radius,
        IsBox = kind.IsBox,
        Involved = kind.GrowSeconds > 0f || kind.Spin != 0f || kind.Anchor != null || kind.SlideSeconds > 0f,
        MaxReach = kind.Offset.Length() + (kind.IsBox ? (kind.BoxSize * 0.5f).Length() : kind.Radius),
    };

    public readonly bool Holds(Vector2 at) => at.X >= BoundsMin.X && at.Y >= BoundsMin.Y && at.X <= BoundsMax.X && at.Y <= BoundsMax.Y;
}
