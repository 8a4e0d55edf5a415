using Updraft.Engine.Scene;

namespace Updraft.Engine.Ui;

/// A texture shown through a UV rectangle, which may run outside 0..1 to repeat it (scrolling
/// warning stripes move their UV rectangle).
public sealed class RawImage : UiGraphic
{
    [SpriteName] public string Texture = "shapes/solid";
    public UiRect UvRect = new(0, 0, 1, 1);
}
