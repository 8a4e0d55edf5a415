using System.Numerics;
using Updraft.Engine.Input;
using Updraft.Engine.Scene;
using Updraft.Engine.Ui;

namespace Updraft.Shell;

/// The home screen: the title with its animation, the player's records, the mode buttons and
/// PvP, the settings, leaderboard, more-games and rate buttons, and Quit, all above the banner's
/// place at its foot. Esc (or B) on it asks before quitting, in an overlay.
public sealed class HomeManager : SceneGame
{
    /// <summary>
    /// Build assigns these labels and the title effect; Init uses them unchecked, so an instance
    /// made without Build fails there.
    /// </summary>
    public Text txtHiScoreChallenge = null!;
    public Text txtCurrentMapChallenge = null!;
    public Text txtHiScoreInfinity = null!;
    public EffectHome effectHome = null!;

    /// How to get round the menus without a pointer: the keys' hint, and the pad's once the pad
    /// was the last thing pressed.
    public const string KeysHint = "Arrows move, Enter chooses, Esc quits";
    public const string PadHint = "D-pad moves, A chooses, B quits";

    Text _hint = null!;

    /// <summary>
    /// ChangeScene activates the screen whose _stageScene matches the state but calls Init on the
    /// one at that state's index in _scenes, so this value and the screen's place in that array
    /// must agree.
    /// </summary>
    public HomeManager() => _stageScene = StateScene.HOME;

    /// "Quit Updraft?", with Quit and Stay.
    public Overlay QuitAsk { get; private set; } = null!;

    public static HomeManager Build(World world, PanelSetting settings, PanelMore more)
    {
        var home = ScreenKit.Screen(world, "Home", new HomeManager());
        var root = ScreenKit.Root(home);
        var navigation = home.GameObject.AddComponent(new PanelUI());
        ScreenKit.Picture(root, "Backdrop", "ui/backdrop", new Place(Vector2.Zero, Vector2.Zero, new(720, 1280)));
        home.effectHome = BuildTitle(home, root);

        var records = ScreenKit.Panel(root, "Records", Place.Top(488, 600, 116));
        var record = LabelStyle.Heading with { FontSize = 30 };
        var caption = LabelStyle.Body with { FontSize = 24, Colour = ScreenKit.Dim };
        ScreenKit.Label(records, "Classic Caption", "Classic", Place.Centre(140, 40), caption);
        home.txtHiScoreChallenge = ScreenKit.Label(records, "Campaign Best", "", Place.Left(20, 220, 100), record);
        home.txtCurrentMapChallenge = ScreenKit.Label(records, "Current Level", "", Place.Right(-20, 220, 100), record);
        ScreenKit.Label(root, "Endless Caption", "Endless", Place.Top(612, 200, 44, x: -110), caption with { FontSize = 28, Alignment = TextAlignment.Right });
        home.txtHiScoreInfinity = ScreenKit.Label(root, "Endless Best", "", Place.Top(612, 200, 44, x: 110), LabelStyle.Body with { Alignment = TextAlignment.Left });

        var online = Services.OnlineShell.Build(world);
        var mode = ButtonStyle.Menu with { Clicks = false };
        var classic = ScreenKit.Button(root, "Classic Button", "Classic", Place.Top(670, 440, 104), ButtonStyle.Primary with { Clicks = false });
        var endless = ScreenKit.Button(root, "Endless Button", "Endless", Place.Top(790, 212, 100, x: -114), mode);
        var pvp = ScreenKit.Button(root, "PvP Button", "PvP", Place.Top(790, 212, 100, x: 114), ButtonStyle.Menu);
        classic.FocusFirst = true;
        home.DefaultButton = classic;
        classic.Click.AddListener(() => navigation.OnClickSelectMode((int)ModeGame.Classic));
        endless.Click.AddListener(() => navigation.OnClickSelectMode((int)ModeGame.Endless));
        pvp.Click.AddListener(online.Lobby.Show);

        // The small round buttons: settings, the leaderboard, more games, rate.
        (string Name, string Sprite, string Caption, Action Click)[] icons =
        [
            ("Settings Button", "ui/gear", "Settings", () => navigation.OnClickSetting(settings)),
            ("Leaderboard Button", "ui/leaderboard", "Leaderboard", () => navigation.OnClickSetting(online.Leaderboard)),
            ("More Button", "ui/more", "More games", () =>
            {
                SoundManager.instance(world).PlayAudioButton();
                more.Show();
            }),
            ("Rate Button", "ui/rate", "Rate", navigation.OnClickRate),
        ];
        for (int i = 0; i < icons.Length; i++)
        {
            float x = (i - (icons.Length - 1) / 2f) * 160;
            var button = ScreenKit.IconButton(root, icons[i].Name, icons[i].Sprite, Place.Top(912, 88, 88, x), clicks: false);
            button.Click.AddListener(icons[i].Click);
            ScreenKit.Label(root, icons[i].Name.Replace("Button", "Caption"), icons[i].Caption, Place.Top(1004, 160, 32, x), caption);
        }

        // Above the banner's place at the foot of the screen.
        var quit = ScreenKit.Button(root, "Quit Button", "Quit", Place.Top(1056, 240, 72), ButtonStyle.Menu with { Caption = ButtonStyle.Menu.Caption with { FontSize = 32 } });
        quit.Click.AddListener(() => Application.Of(world).Quit());
        home._hint = ScreenKit.Label(root, "Hint", KeysHint, Place.Top(1140, 600, 34), LabelStyle.Hint with { FontSize = 22 });

        home.QuitAsk = BuildQuitAsk(world);
        // Esc that nothing else on screen takes: on this screen, the question.
        UiSystem.Of(world).Back.AddListener(() =>
        {
            if (home.IsActiveAndEnabled) home.QuitAsk.Show();
        });
        return home;
    }

    /// The emblem, its two turbines (the title's eyes) and the name under it, as one group that
    /// the title animation scales.
    static EffectHome BuildTitle(HomeManager home, RectTransform root)
    {
        var title = ScreenKit.Element(root, "Title", Place.Top(48, 640, 420));
        title.Pivot = new(0.5f, 0.5f);
        title.AnchoredPosition = new(0, 48 + 210);
        ScreenKit.Picture(title, "Emblem", "ui/title_emblem", Place.Top(0, 560, 300));
        var left = ScreenKit.Picture(title, "Eye Left", "ui/title_rotor", new Place(new(0.5f, 0), new(-150, 176), new(84, 84)));
        var right = ScreenKit.Picture(title, "Eye Right", "ui/title_rotor", new Place(new(0.5f, 0), new(150, 176), new(84, 84)));
        left.Rect.Pivot = right.Rect.Pivot = new(0.5f, 0.5f);
        ScreenKit.Label(title, "Name", "Updraft", Place.Top(290, 640, 130), LabelStyle.Title with { FontSize = 124 });
        return home.GameObject.AddComponent(new EffectHome { trnTitle = title.Transform, eyeLeft = left.Transform, eyeRight = right.Transform });
    }

    static Overlay BuildQuitAsk(World world)
    {
        var ask = ScreenKit.Overlay(world, "Quit Ask", new OverlayOptions { Panel = Place.Centre(600, 380) });
        var panel = ask.Panel;
        ScreenKit.Label(panel, "Question", "Quit Updraft?", Place.Top(60, 520, 80), LabelStyle.Title with { FontSize = 56 });
        ScreenKit.Label(panel, "Saved", "Your progress is saved.", Place.Top(160, 520, 40), LabelStyle.Body with { Colour = ScreenKit.Dim });
        var stay = ScreenKit.Button(panel, "Stay Button", "Stay", Place.Bottom(-50, 230, 100, x: -130), ButtonStyle.Back);
        var quit = ScreenKit.Button(panel, "Quit Yes Button", "Quit", Place.Bottom(-50, 230, 100, x: 130), ButtonStyle.Menu with { Face = ScreenKit.Danger });
        // The question opens with the focus on Stay: Esc then Enter, or Enter pressed twice by
        // mistake, keeps the game; quitting takes a move to Quit first. A second Esc stays too.
        stay.FocusFirst = true;
        stay.Click.AddListener(ask.Hide);
        quit.Click.AddListener(() => Application.Of(world).Quit());
        return ask;
    }

    protected override void Update() =>
        _hint.Value = UiSystem.Of(World).LastDevice == InputDevice.Gamepad ? PadHint : KeysHint;

    /// <summary>
    /// ChangeScene runs its callback before this, so the labels include whatever the callback
    /// changed.
    /// </summary>
    public override void Init()
    {
        var data = GameManager.Instance(World).rootData;
        txtHiScoreChallenge.Value = data.GetHighScoreChallenge();
        txtCurrentMapChallenge.Value = data.GetCurrentLevelChallenge();
        txtHiScoreInfinity.Value = data.GetHighScoreInfinity();
        // Kills tweens left from an earlier visit and starts again: one second of delay, one of
        // drop, so the eyes begin to turn after two.
        effectHome.Init();
    }
}
