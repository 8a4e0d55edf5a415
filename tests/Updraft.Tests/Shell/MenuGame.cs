using Updraft.Campaign;
using Updraft.Engine.Input;
using Updraft.Engine.Ui;
using Updraft.Hosting;
using Updraft.Shell;
using Updraft.Tests.Support;
using LevelMap = Updraft.Campaign.SelectLevel.Root;
using Progress = Updraft.Shell.Progress.Root;

namespace Updraft.Tests.Shell;

/// A headless game for the menus: started on saves prepared by a first game in the same folder,
/// with the few reads the menu tests share.
static class MenuGame
{
    /// Writes the saves that <paramref name="prepare"/> makes of the first-launch ones, then boots
    /// the game that the test plays, on them.
    public static HeadlessGame Boot(TempFolder folder, Action<Progress, LevelMap>? prepare = null)
    {
        if (prepare != null)
        {
            using var first = HeadlessGame.Boot(dataDirectory: folder.Path, contentRoot: RepoPaths.ContentRoot);
            var manager = GameManager.Instance(first.World);
            prepare(manager.rootData, manager.Saves.LevelMap);
            Assert.True(manager.Save());
        }
        var game = HeadlessGame.Boot(dataDirectory: folder.Path, contentRoot: RepoPaths.ContentRoot);
        game.Step();
        return game;
    }

    /// Level 1 completed with <paramref name="stars"/> stars: level 2 unlocked and selected.
    public static void CompleteLevel1(LevelMap map, int stars = 2, int score = 500)
    {
        var one = map.Find(1, 1)!;
        var two = map.Find(1, 2)!;
        (one.Stars, one.Score, one.IsOpen) = (stars, score, false);
        (two.Enable, two.IsOpen) = (true, true);
    }

    public static StateScene Screen(HeadlessGame game) => GameManager.Instance(game.World)._sceneActivate;

    public static string TextOf(HeadlessGame game, string name) =>
        game.World.Find(name)?.GetComponent<Text>()?.Value ?? throw new InvalidOperationException($"no active text \"{name}\"");

    public static SelectLevelManager Select(HeadlessGame game) => SelectLevelManager.Instance(game.World);

    /// Presses a key for a step and lets a step pass, as a tap between frames would.
    public static void Tap(HeadlessGame game, Key key)
    {
        game.PressKey(key);
        game.Step();
    }

    /// Lets an overlay fade fully in or out.
    public static void Settle(HeadlessGame game) => game.Step((int)Math.Ceiling(Overlay.TweenSeconds * 60) + 2);
}
