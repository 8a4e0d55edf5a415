using System.Globalization;
using Updraft.Campaign;
using Updraft.Engine.Scene;
using Updraft.Engine.Ui;
using Updraft.Player;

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

    /// The run now starting was started here, with Play: the craft's entry starts its map.
    public bool isSelect;

    public SelectLevelScreen() => _stageScene = StateScene.SELECTLEVEL;

    public static SelectLevelScreen Build(World world)
    {
        var screen = ScreenKit.Screen(world, "Select Level", new SelectLevelScreen());
        var root = ScreenKit.Root(screen);
        ScreenKit.Label(root, "Title", "Select level", Place.Top(120, 680, 100), LabelStyle.Title);
        screen._heading = ScreenKit.Label(root, "Heading", "", Place.Top(260, 600, 60), LabelStyle.Heading);
        screen._message = ScreenKit.Label(root, "Message", "", Place.Top(360, 680, 120), LabelStyle.Body with { FontSize = 28, Colour = ScreenKit.Danger, Wrap = true });
        var mapName = ScreenKit.Label(root, "Map Name", "", Place.Top(440, 600, 60), LabelStyle.Heading with { FontSize = 32, Colour = ScreenKit.Gold });
        screen.GameObject.AddComponent(new SelectLevelData { txtMapName = mapName });

        var play = ScreenKit.Button(root, "Play Button", "Play", Place.Top(560, 420, 120), ButtonStyle.Primary);
        play.FocusFirst = true;
        screen.DefaultButton = play;
        play.Click.AddListener(screen.Play);

        // Icon switches: the settings put the on or off picture on them.
        screen._sound = ScreenKit.Button(root, "Sound Button", "", Place.Top(760, 110, 110, x: -90), ButtonStyle.Icon);
        screen._music = ScreenKit.Button(root, "Music Button", "", Place.Top(760, 110, 110, x: 90), ButtonStyle.Icon);
        var caption = LabelStyle.Body with { FontSize = 26, Colour = ScreenKit.Dim };
        ScreenKit.Label(root, "Sound Label", "Sound", Place.Top(880, 160, 40, x: -90), caption);
        ScreenKit.Label(root, "Music Label", "Music", Place.Top(880, 160, 40, x: 90), caption);
        screen._sound.Click.AddListener(() => screen.Switch(screen._sound, isChange: true, music: false));
        screen._music.Click.AddListener(() => screen.Switch(screen._music, isChange: true, music: true));

        var back = ScreenKit.Button(root, "Back Button", "Back", Place.Bottom(-140, 300, 90), ButtonStyle.Back);
        back.Click.AddListener(() => GameManager.Instance(world).ChangeScene(StateScene.HOME));
        return screen;
    }

    /// Starts a run of the chosen mode and level with the chosen character: the craft is prepared
    /// inside the switch to the gameplay screen, and its entry flight starts the map.
    public void Play()
    {
        var manager = GameManager.Instance(World);
        isSelect = true;
        manager.ChangeScene(StateScene.GAMEPLAY, () => PlayerController.Of(World).Init((TypeCharacter)manager.rootData.Info.select));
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
