using System.Globalization;
using System.Numerics;
using Updraft.Campaign;
using Updraft.Engine.Ui;

namespace Updraft.Shell;

/// The level select screen as far as the shell needs it: the chosen mode and level, play, back,
/// and the sound and music switches of the settings. The level map and the characters come with
/// the campaign.
public sealed class SelectLevelScreen : SceneGame
{
    Text _heading = null!;
    Text _message = null!;
    Button _sound = null!;
    Button _music = null!;

    public SelectLevelScreen() => _stageScene = StateScene.SELECTLEVEL;

    public static SelectLevelScreen Build(Engine.Scene.World world)
    {
        var screen = ScreenKit.Screen(world, "Select Level", new SelectLevelScreen());
        var root = ScreenKit.Root(screen);
        ScreenKit.Label(world, root, "Title", "Select level", ScreenKit.Top, new Vector2(0, 120), new Vector2(680, 100), 72, ScreenKit.Gold, FontFace.Title);
        screen._heading = ScreenKit.Label(world, root, "Heading", "", ScreenKit.Top, new Vector2(0, 260), new Vector2(600, 60), 36, ScreenKit.Ink, FontFace.Bold);
        screen._message = ScreenKit.Label(world, root, "Message", "", ScreenKit.Top, new Vector2(0, 360), new Vector2(680, 120), 28, ScreenKit.Danger);
        screen._message.Wrap = true;
        screen.GameObject.AddComponent(new SelectLevelData { txtMapName = ScreenKit.Label(world, root, "Map Name", "", ScreenKit.Top, new Vector2(0, 440), new Vector2(600, 60), 32, ScreenKit.Gold, FontFace.Bold) });

        var play = ScreenKit.TextButton(world, root, "Play Button", "Play", ScreenKit.Top, new Vector2(0, 560), new Vector2(420, 120), ScreenKit.Gold);
        ScreenKit.Caption(play).Colour = ScreenKit.Backdrop;
        play.FocusFirst = true;
        screen.DefaultButton = play;
        play.Click.AddListener(() => GameManager.Instance(world).ChangeScene(StateScene.GAMEPLAY));

        // Icon switches: the settings put the on or off picture on them.
        screen._sound = ScreenKit.TextButton(world, root, "Sound Button", "", ScreenKit.Top, new Vector2(-90, 760), new Vector2(110, 110), Engine.Colour.White);
        screen._music = ScreenKit.TextButton(world, root, "Music Button", "", ScreenKit.Top, new Vector2(90, 760), new Vector2(110, 110), Engine.Colour.White);
        ScreenKit.Label(world, root, "Sound Label", "Sound", ScreenKit.Top, new Vector2(-90, 880), new Vector2(160, 40), 26, ScreenKit.Dim);
        ScreenKit.Label(world, root, "Music Label", "Music", ScreenKit.Top, new Vector2(90, 880), new Vector2(160, 40), 26, ScreenKit.Dim);
        screen._sound.Click.AddListener(() => screen.Switch(screen._sound, isChange: true, music: false));
        screen._music.Click.AddListener(() => screen.Switch(screen._music, isChange: true, music: true));

        var back = ScreenKit.TextButton(world, root, "Back Button", "Back", ScreenKit.Bottom, new Vector2(0, -140), new Vector2(300, 90), ScreenKit.ButtonColour);
        back.IsCancel = true;
        back.Click.AddListener(() => GameManager.Instance(world).ChangeScene(StateScene.HOME));
        return screen;
    }

    /// A short line for the player, such as why a run did not start; cleared when the screen opens again.
    public string Message => _message.Value;

    public void ShowMessage(string message) => _message.Value = message;

    public override void Init()
    {
        _message.Value = "";
        var manager = GameManager.Instance(World);
        string level = manager.rootData.Challenge.current_level.ToString(CultureInfo.InvariantCulture);
        _heading.Value = manager._modeGame == ModeGame.Classic ? $"Classic - level {level}" : manager._modeGame.ToString();
        Switch(_sound, isChange: false, music: false);
        Switch(_music, isChange: false, music: true);
    }

    void Switch(Button button, bool isChange, bool music)
    {
        var manager = GameManager.Instance(World);
        if (music) manager._settings.SetMusic1(button, isChange);
        else manager._settings.SetSound1(button, isChange);
    }
}
