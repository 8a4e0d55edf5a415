using Updraft.Engine.View;

namespace Updraft.Engine.Scene;

/// The view onto the world: its object's position is the centre of the picture. It shows
/// PlayField's fixed 7.2 x 12.8 units; camera shake moves its transform and settles it back.
public sealed class Camera : Component
{
    public float Aspect { get; set; } = PlayField.Aspect;

    /// Half the height of the view in world units.
    public float OrthographicSize { get; set; } = PlayField.WorldHeight / 2;

    private protected override void OnAttached() => World.MainCamera ??= this;
}
