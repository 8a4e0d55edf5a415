using Updraft.Engine.Scene;
using Updraft.Hosting;
using Updraft.Shell;

namespace Updraft.Bench;

/// A game booted straight onto the gameplay screen without starting its map, so the field is
/// the benchmark's own to fill.
static class GameplayScreen
{
    public static HeadlessGame Boot(Action<ComponentRegistry>? components = null)
    {
        var game = HeadlessGame.Boot(seed: 7, components: components);
        game.Step();
        GameManager.Instance(game.World).ChangeScene(StateScene.GAMEPLAY);
        game.Step();
        return game;
    }
}
