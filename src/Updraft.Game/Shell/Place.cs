using System.Numerics;

namespace Updraft.Shell;

/// Where a UI element sits in its parent, in canvas units (y down): pinned at Anchor, a point of
/// the parent given from (0, 0) top-left to (1, 1) bottom-right, by the same point of itself,
/// moved by Position, Size units big. Place.Top(170, 680, 140) is an element 680 x 140 whose top
/// middle lies 170 units below the parent's top middle.
public readonly record struct Place(Vector2 Anchor, Vector2 Position, Vector2 Size)
{
    public static Place Top(float y, float width, float height, float x = 0) => new(new(0.5f, 0), new(x, y), new(width, height));

    /// Pinned by its bottom middle: a negative <paramref name="y"/> lifts it off the bottom.
    public static Place Bottom(float y, float width, float height, float x = 0) => new(new(0.5f, 1), new(x, y), new(width, height));

    public static Place Centre(float width, float height, float x = 0, float y = 0) => new(new(0.5f, 0.5f), new(x, y), new(width, height));

    /// Pinned by its left middle.
    public static Place Left(float x, float width, float height, float y = 0) => new(new(0, 0.5f), new(x, y), new(width, height));

    /// Pinned by its right middle: a negative <paramref name="x"/> moves it in from the right.
    public static Place Right(float x, float width, float height, float y = 0) => new(new(1, 0.5f), new(x, y), new(width, height));
}
