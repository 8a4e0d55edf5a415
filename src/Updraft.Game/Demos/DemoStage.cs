using System.Numerics;
using Updraft.Engine.Scene;
using Updraft.Engine.View;
using Updraft.Engine;

namespace Updraft.Demos;

/// What every demo scene stands on: the main camera and a plain backdrop filling the view.
static class DemoStage
{
    public static void Build(World world, Colour backdrop)
    {
        world.CreateObject("Main Camera").AddComponent(new Camera());
        world.CreateObject("Backdrop").AddComponent(new SpriteRenderer
        {
            Sprite = "shapes/solid",
            Size = new Vector2(PlayField.WorldWidth, PlayField.WorldHeight),
            Colour = backdrop,
            SortingLayer = -1,
        });
    }
}
