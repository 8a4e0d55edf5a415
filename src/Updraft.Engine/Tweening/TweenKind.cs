namespace Updraft.Engine.Tweening;

/// What a tween changes; one pooled state class serves every kind.
enum TweenKind
{
    Position,
    LocalPosition,
    PositionX,
    PositionY,
    LocalPositionX,
    LocalPositionY,
    Rotation,
    LocalRotation,
    Scale,
    SpriteColour,
    SpriteAlpha,
    Fill,
    Float,
    Vector,
    Colour,
    ColourAlpha,
    Path,
    Shake,
    Sequence,
}
