using System.Numerics;

namespace Updraft.Engine.Animation;

/// A bone as set up: its place, angle and scale relative to its parent, and its sprite.
public sealed class BoneData
{
    public required string Name { get; init; }
    public required int Index { get; init; }

    /// -1 for a root bone.
    public required int Parent { get; init; }
    public Vector2 Position { get; init; }
    public float Rotation { get; init; }
    public Vector2 Scale { get; init; } = Vector2.One;
    public string? Sprite { get; init; }
    public Vector2 Size { get; init; } = Vector2.One;
    public Colour Colour { get; init; } = Colour.White;
    public int Order { get; init; }
}
