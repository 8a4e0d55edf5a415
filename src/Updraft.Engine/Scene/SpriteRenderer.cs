using System.Numerics;

namespace Updraft.Engine.Scene;

/// Draws a named sprite at its object's transform. The host reads these through a draw list;
/// nothing here knows how pictures are made.
public sealed class SpriteRenderer : Component
{
    string _sprite = "";

    [SpriteName]
    public string Sprite
    {
        get => _sprite;
        set
        {
            _sprite = value;
            if (IsAttached) SpriteId = World.SpriteNames.Id(value);
        }
    }

    /// The number of Sprite among the world's sprite names (0 before it is on an object).
    public int SpriteId { get; private set; }

    public Colour Colour { get; set; } = Colour.White;

    /// Size in world units at scale 1.
    public Vector2 Size { get; set; } = Vector2.One;

    public int SortingLayer { get; set; }
    public int SortingOrder { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    public bool Visible { get; set; } = true;

    public bool IsDrawn => Visible && !IsDestroyed && GameObject.ActiveInHierarchy && Colour.A > 0f;

    private protected override void OnAttached()
    {
        SpriteId = World.SpriteNames.Id(_sprite);
        World.Register(this);
    }
}
