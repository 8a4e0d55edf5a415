using System.Globalization;
using System.Numerics;
using Updraft.Engine;
using Updraft.Engine.Scene;
using Updraft.Gameplay;

namespace Updraft.Demos;

/// One campaign map's background scrolling as in play (MoveBackground): the far layer a whole
/// picture height every five seconds, the near layer faster above it. UPDRAFT_BACKGROUND picks
/// the map (1 to 6); UPDRAFT_BACKGROUND_DOTS=1 lays rows of hostile-looking bullets and the craft
/// over it, to check that what matters still reads on that map.
public static class BackgroundScene
{
    public const string Name = "backgrounds";
    public const string MapVariable = "UPDRAFT_BACKGROUND";
    public const string DotsVariable = "UPDRAFT_BACKGROUND_DOTS";
    public const int MapCount = 6;

    static readonly Colour[] Rims = [Colour.FromRgb(0xFF2E88), Colour.FromRgb(0xFF8A00), Colour.FromRgb(0xB6FF3B)];

    /// The map the variable names, clamped to the maps there are; 1 when unset or unreadable.
    public static int MapFrom(string? value) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int map) ? Math.Clamp(map, 1, MapCount) : 1;

    /// The scene as the environment asks for it.
    public static void Build(World world) => Build(world,
        MapFrom(Environment.GetEnvironmentVariable(MapVariable)),
        Environment.GetEnvironmentVariable(DotsVariable) is { Length: > 0 } flag && flag != "0");

    public static void Build(World world, int map, bool dots)
    {
        world.Load(() =>
        {
            world.CreateObject("Main Camera").AddComponent(new Camera());
            MoveBackground.Build(world).Init(map);
            if (dots) AddTestBullets(world);
        });
    }

    /// Bullets as the style guide draws them (white core, hot rim, thin dark ring) in rows of two
    /// sizes, and the craft, over the whole field.
    static void AddTestBullets(World world)
    {
        for (int row = 0; row < 9; row++)
        for (int column = 0; column < 6; column++)
        {
            var at = new Vector2(-3f + column * 1.2f + (row % 2) * 0.6f, 5.6f - row * 1.4f);
            float size = row % 3 == 2 ? 0.16f : 0.26f;
            var rim = Rims[(row + column) % Rims.Length];
            AddDisc(world, at, size + 0.05f, Colour.FromRgb(0x0A0A14), 0);
            AddDisc(world, at, size, rim, 1);
            AddDisc(world, at, size * 0.55f, Colour.White, 2);
        }
        var craft = world.CreateObject("Craft");
        craft.Transform.LocalPosition = new Vector2(0, -4.3f);
        craft.AddComponent(new SpriteRenderer { Sprite = "craft/scout", Size = new Vector2(0.9f, 1f), SortingLayer = 20 });
    }

    static void AddDisc(World world, Vector2 at, float size, Colour colour, int order)
    {
        var disc = world.CreateObject("Test bullet");
        disc.Transform.LocalPosition = at;
        disc.AddComponent(new SpriteRenderer { Sprite = "shapes/disc", Size = new Vector2(size), Colour = colour, SortingLayer = 50, SortingOrder = order });
    }
}
