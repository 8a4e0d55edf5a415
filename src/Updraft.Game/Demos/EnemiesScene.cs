using Updraft.Engine.Content;
using Updraft.Engine.Scene;
using Updraft.Engine.Storage;
using Updraft.Gameplay;
using Updraft.Shell;

namespace Updraft.Demos;

/// The thirteen enemy kinds attacking the craft together over a campaign map's background, to
/// judge how the kinds and their shots read in a crowd: the game's own scene on its gameplay
/// screen without a map, the field filled by EnemyShowcase. UPDRAFT_BACKGROUND picks the map
/// (1 to 6).
public static class EnemiesScene
{
    public const string Name = "enemies";

    public static void Build(World world, ContentStore content, DataFolder data)
    {
        GameScene.Build(world, content, data);
        int map = BackgroundScene.MapFrom(Environment.GetEnvironmentVariable(BackgroundScene.MapVariable));
        world.Load(() =>
        {
            MoveBackground.Build(world).Init(map);
            world.CreateObject("Enemy Showcase").AddComponent(new EnemyShowcase(content));
        });
    }
}
