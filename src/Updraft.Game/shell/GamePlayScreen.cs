/*
 * Builds the gameplay screen, a heading and a Home button, and names the run that is on in the
 * heading. Build must come before Init, because it assigns _heading, which it leaves empty. Init
 * reads the mode and level from the GameManager, so the heading shows whatever was chosen when
 * Init last ran.
 */
using System.Globalization;
using System.Numerics;
using Updraft.Engine.Ui;

namespace Updraft.Shell;

/// The gameplay screen as far as the shell needs it: which run is on, and the way home. The run
/// itself comes with the gameplay.
public sealed class GamePlayScreen : SceneGame
{
    Text _heading = null!;

    public GamePlayScreen() => _stageScene = StateScene.GAMEPLAY;

    public static GamePlayScreen Build(Engine.Scene.World world)
    {
        var screen = ScreenKit.Screen(world, "Game Play", new GamePlayScreen());
        var root = ScreenKit.Root(screen);
        screen._heading = ScreenKit.Label(world, root, "Heading", "", ScreenKit.Top, new Vector2(0, 40), new Vector2(600, 60), 36, ScreenKit.Ink, FontFace.Bold);
        var home = ScreenKit.TextButton(world, root, "Home Button", "Home", ScreenKit.Bottom, new Vector2(0, -60), new Vector2(300, 90), ScreenKit.ButtonColour);
        home.IsCancel = true;
        home.FocusFirst = true;
        screen.DefaultButton = home;
        home.Click.AddListener(() => GameManager.Instance(world).ChangeScene(StateScene.HOME));
        return screen;
    }

    /// <summary>
    /// Only Classic shows a level number: a current_level of 7 gives "Level 7", while another mode
    /// shows its enum name, such as "Endless".
    /// </summary>
    public override void Init()
    {
        var manager = GameManager.Instance(World);
        _heading.Value = manager._modeGame == ModeGame.Classic
            ? "Level " + manager.rootData.Challenge.current_level.ToString(CultureInfo.InvariantCulture)
            : manager._modeGame.ToString();
    }
}
