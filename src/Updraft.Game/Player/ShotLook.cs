using System.Numerics;
using Updraft.Engine.Physics;
using Updraft.Engine.Scene;

namespace Updraft.Player;

/// A shot picture's size and the part of it that hits (a box, or a circle when HitRadius is set),
/// put on a bullet whenever it takes that picture.
public readonly record struct ShotLook(Vector2 Size, Vector2 HitSize, float HitRadius, Vector2 HitOffset)
{
    public void Apply(SpriteRenderer? sprite, Collider2D? hitbox)
    {
        if (sprite != null) sprite.Size = Size;
        switch (hitbox)
        {
            case BoxCollider2D box:
                box.Size = HitSize;
                box.Offset = HitOffset;
                break;
            case CircleCollider2D circle:
                circle.Radius = HitRadius;
                circle.Offset = HitOffset;
                break;
        }
    }
}
