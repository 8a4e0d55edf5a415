using System.Numerics;

namespace Updraft.Engine.Scene;

/// One sprite to draw, in world units, as the draw list hands it to the host: its picture by its
/// number among the world's sprite names, so the list holds no references.
public struct SpriteDraw
{
    public int SpriteId;
    public Vector2 Position;
    public float Rotation;
    public Vector2 Size;
    public Colour Colour;
    public int SortingLayer;
    public int SortingOrder;
    public bool FlipX;
    public bool FlipY;
}
