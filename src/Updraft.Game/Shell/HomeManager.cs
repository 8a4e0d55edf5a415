using Updraft.Engine.Scene;
using Updraft.Engine.Ui;

namespace Updraft.Shell;

/// The home screen: the title, the player's records, the mode buttons and Quit. Esc (or B) on it
/// asks before quitting, in an overlay.
public sealed class HomeManager : SceneGame
{
    Text _campaignBest = null!;
    Text _current = null!;
    Text _endlessBest = null!;

    public HomeManager() => _stageScene = StateScene.HOME;

    /// "Quit Updraft?", with Quit and Stay.
    public Overlay QuitAsk { get; private set; } = null!;

    public static HomeManager Build(World world)
    {
        var home = ScreenKit.Screen(world, "Home", new HomeManager());
        var root = ScreenKit.Root(home);
        ScreenKit.Label(root, "Title", "Updraft", Place.Top(170, 680, 140), LabelStyle.Title with { FontSize = 120 });
        var records = ScreenKit.Panel(root, "Records", Place.Top(380, 600, 120));
        var record = LabelStyle.Heading with { FontSize = 30 };
        home._campaignBest = ScreenKit.Label(records, "Campaign Best", "", Place.Left(20, 270, 100), record);
        home._current = ScreenKit.Label(records, "Current Level", "", Place.Right(-20, 270, 100), record);
        home._endlessBest = ScreenKit.Label(root, "Endless Best", "", Place.Top(520, 600, 50), LabelStyle.Body with { Colour = ScreenKit.Dim });

        var classic = ScreenKit.Button(root, "Classic Button", "Classic", Place.Top(660, 420, 110));
        var endless = ScreenKit.Button(root, "Endless Button", "Endless", Place.Top(810, 420, 110));
        var quit = ScreenKit.Button(root, "Quit Button", "Quit", Place.Top(970, 300, 90));
        classic.FocusFirst = true;
        home.DefaultButton = classic;
        classic.Click.AddListener(() => GameManager.Instance(world).ChangeModeGame(ModeGame.Classic));
        endless.Click.AddListener(() => GameManager.Instance(world).ChangeModeGame(ModeGame.Endless));
        quit.Click.AddListener(() => Application.Of(world).Quit());
        ScreenKit.Label(root, "Hint", "Arrows move, Enter chooses, Esc quits", Place.Bottom(-60, 600, 40), LabelStyle.Hint);

        home.QuitAsk = BuildQuitAsk(world);
        // Esc that nothing else on screen takes: on this screen, the question.
        UiSystem.Of(world).Back.AddListener(() =>
        {
            if (home.IsActiveAndEnabled) home.QuitAsk.Show();
        });
        return home;
    }

    static Overlay BuildQuitAsk(World world)
    {
        var ask = ScreenKit.Overlay(world, "Quit Ask", new OverlayOptions { Panel = Place.Centre(600, 380) });
        var panel = ask.Panel;
        ScreenKit.Label(panel, "Question", "Quit Updraft?", Place.Top(60, 520, 80), LabelStyle.Title with { FontSize = 56 });
        ScreenKit.Label(panel, "Saved", "Your progress is saved.", Place.Top(160, 520, 40), LabelStyle.Body with { Colour = ScreenKit.Dim });
        var stay = ScreenKit.Button(panel, "Stay Button", "Stay", Place.Bottom(-50, 230, 100, x: -130), ButtonStyle.Back);
        var quit = ScreenKit.Button(panel, "Quit Yes Button", "Quit", Place.Bottom(-50, 230, 100, x: 130), ButtonStyle.Menu with { Face = ScreenKit.Danger });
        // Esc then Enter quits; a second Esc stays.
        quit.FocusFirst = true;
        stay.Click.AddListener(ask.Hide);
        quit.Click.AddListener(() => Application.Of(world).Quit());
        return ask;
    }

    public override void Init()
    {
        var data = GameManager.Instance(World).rootData;
        _campaignBest.Value = data.GetHighScoreChallenge();
        _current.Value = data.GetCurrentLevelChallenge();
        _endlessBest.Value = data.GetHighScoreInfinity();
    }
}
