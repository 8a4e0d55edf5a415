using System.Numerics;

namespace Updraft.Engine.Scene;

/// One sprite to draw, in world units, as the draw list hands it to the host.
public struct SpriteDraw
{
    public string Sprite;
    public Vector2 Position;
    public float Rotation;
    public Vector2 Size;
    public Colour Colour;
    public int SortingLayer;
    public int SortingOrder;
    public long Sequence;
    public bool FlipX;
    public bool FlipY;
}
