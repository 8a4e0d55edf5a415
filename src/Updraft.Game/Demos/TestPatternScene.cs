/*
 * Fills a world with a moving demo scene. Build fetches the drifter template, then passes
 * world.Load a callback that sets the stage, starts looping music, places the craft and scatters
 * copies of the template. The scatter draws on world.Random, so its layout follows that
 * generator's state.
 */
using System.Numerics;
using Updraft.Engine.Audio;
using Updraft.Engine.Content;
using Updraft.Engine.Scene;
using Updraft.Engine.View;
using Updraft.Engine;

namespace Updraft.Demos;

/// A field of drifting shapes built from the "Templates/Drifter" record, and a craft to fly over
/// them: the scene the window shows until the game's own screens exist.
public static class TestPatternScene
{
    public const int DefaultCount = 300;
    public static readonly Vector2 CraftStart = new(0, -4);
    const string Theme = "sound/music/home";

    static readonly Colour[] Palette =
    [
        Colour.FromRgb(0xFF4D6D), Colour.FromRgb(0xFFD23F), Colour.FromRgb(0x3BCEAC),
        Colour.FromRgb(0x4D9DE0), Colour.FromRgb(0xB084F5), Colour.FromRgb(0xFF8C42),
    ];

    static readonly string[] Shapes = ["shapes/disc", "shapes/square", "shapes/diamond"];

    public static void Build(World world, ContentStore content, int count = DefaultCount)
    {
        var template = TemplateLibrary.Of(world).Get("Templates/Drifter");
        world.Load(() =>
        {
            DemoStage.Build(world, Colour.FromRgb(0x14213D));
            world.CreateObject("Music").AddComponent(new AudioSource
            {
                Clip = AudioSystem.Of(world).FindClip(Theme),
                Loop = true,
                Volume = 0.5f,
                PlayOnAwake = true,
            });

            var craft = world.CreateObject("Craft");
            craft.Tag = "Player";
            craft.Transform.LocalPosition = CraftStart;
            craft.AddComponent(new SpriteRenderer { Sprite = "craft/scout", Size = new Vector2(0.9f, 1f), SortingLayer = 20 });
            craft.AddComponent(new DemoCraft());
            craft.AddComponent(new InputProbe());

            // A count of zero or less leaves the stage, music and craft without drifters.
            for (int i = 0; i < count; i++)
            {
                var drifter = world.Instantiate(template);
                drifter.Name = $"Drifter {i}";
                // Centred on the origin, half the field each way. The draws run x, y, scale,
                // colour; reordering them changes the layout.
                drifter.Transform.LocalPosition = new Vector2(
                    world.Random.Range(-PlayField.WorldWidth / 2, PlayField.WorldWidth / 2),
                    world.Random.Range(-PlayField.WorldHeight / 2, PlayField.WorldHeight / 2));
                // One draw serves both axes, so shapes keep their proportions.
                float scale = world.Random.Range(0.6f, 1.4f);
                drifter.Transform.LocalScale = new Vector2(scale, scale);
                // The template must carry a SpriteRenderer; a null here throws on the next line.
                var sprite = drifter.GetComponent<SpriteRenderer>()!;
                // Cycles by index: 0 disc, 1 square, 2 diamond, 3 disc again.
                sprite.Sprite = Shapes[i % Shapes.Length];
                // The upper bound is the last index, 5, so the lookup stays inside the palette.
                sprite.Colour = Palette[world.Random.Range(0, Palette.Length - 1)];
                sprite.SortingOrder = i;
            }
        });
    }
}
