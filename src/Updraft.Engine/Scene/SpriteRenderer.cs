using System.Numerics;

namespace Updraft.Engine.Scene;

/// Draws a named sprite at its object's transform. The host reads these through a draw list;
/// nothing here knows how pictures are made.
public sealed class SpriteRenderer : Component
{
    [SpriteName] public string Sprite { get; set; } = "";
    public Colour Colour { get; set; } = Colour.White;

    /// Size in world units at scale 1.
    public Vector2 Size { get; set; } = Vector2.One;

    public int SortingLayer { get; set; }
    public int SortingOrder { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    public bool Visible { get; set; } = true;

    public bool IsDrawn => Visible && !IsDestroyed && GameObject.ActiveInHierarchy && Colour.A > 0f;

    private protected override void OnAttached() => World.Register(this);
}
