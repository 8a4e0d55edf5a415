using Updraft.Campaign;
using Updraft.Engine.Content;
using Updraft.Engine.Physics;
using Updraft.Engine.Scene;
using Updraft.Engine.Storage;
using Updraft.Gameplay;
using Updraft.Player;

namespace Updraft.Shell;

/// The game's one scene: the camera, the game manager, the sound manager, the three screens (of
/// which the manager shows the home screen once everything is set up), the settings and
/// more-games panels the menus share, the player's craft (put away until a run starts) and the
/// notice shown while the application is paused.
public static class GameScene
{
    public const string Name = "game";
    public const string PhysicsSettingsPath = "Settings/Physics";

    public static GameManager Build(World world, ContentStore content, DataFolder data)
    {
        GameManager manager = null!;
        world.Load(() =>
        {
            world.CreateObject("Main Camera").AddComponent(new Camera());
            manager = world.CreateObject("Game Manager").AddComponent(new GameManager(content, data));
            world.CreateObject("Sound Manager").AddComponent(new SoundManager());
            Services.AdsManager.Build(world);
            var settings = PanelSetting.Build(world);
            var more = PanelMore.Build(world);
            manager._scenes =
            [
                HomeManager.Build(world, settings, more),
                SelectLevelManager.Build(world, settings),
                GamePlayManager.Build(world),
            ];
            Services.HouseStrip.Build(world);
            PauseNotice.Build(world);
            // Until the manager picks one, only home shows.
            manager._scenes[1].GameObject.SetActive(false);
            manager._scenes[2].GameObject.SetActive(false);
        });
        // The layers and which of them touch: the player's bullets meet enemies, enemies never
        // meet each other or their own projectiles.
        Physics2D.Of(world).Settings = PhysicsSettings.Load(content, PhysicsSettingsPath);
        Services.BestRuns.Open(world, data);
        // Put away until a run starts; made once the progress it plays with is loaded.
        PlayerController.Build(world, content);
        return manager;
    }
}
