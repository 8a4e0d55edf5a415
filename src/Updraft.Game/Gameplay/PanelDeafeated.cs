using System.Globalization;
using Updraft.Engine.Scene;
using Updraft.Engine.Ui;
using Updraft.Shell;

namespace Updraft.Gameplay;

/// The panel that ends a run lost. Outside Classic the run's coins go to the wallet and its score
/// to the Endless best (once a run), the coins counting up before Home shows; a Classic run keeps
/// nothing, and its Revive button opens the offer again. Leaving goes home, to level select or
/// round again.
public sealed class PanelDeafeated : PanelUI
{
    public const string TEXT_COIN = "COIN: {0}";
    const string TextScore = "SCORE: {0}";

    public Text txtCoin = null!;
    public PanelMoreLive panelMoreLive = null!;

    /// Set by the revive offer to its own Hide.
    public Action? callback;
    public Button btnHome = null!;
    public Button btnLevel = null!;

    Text _score = null!;
    Button _revive = null!;
    Button _restart = null!;
    int _bankedRun = -1;
    const float Width = 640, ClassicHeight = 620, EndlessHeight = 500;
    readonly Action _showHome;

    public PanelDeafeated()
    {
        // A tag no gameplay state selects: ChangePanel never shows it, the screen change hides it.
        _state = StateGamePlay.PLAY;
        _showHome = () => btnHome.GameObject.SetActive(true);
    }

    public static PanelDeafeated Build(World world)
    {
        var panel = Create(world, "Defeat Panel", new PanelDeafeated(), new OverlayOptions { Panel = Place.Centre(Width, ClassicHeight), Dim = 0.7f, HoldsInputFor = GameplayPanels.HoldsInputSeconds });
        var body = panel.Overlay.Panel;
        ScreenKit.Label(body, "Title", "Defeated", Place.Top(40, 580, 84), LabelStyle.Title with { FontSize = 64, Colour = ScreenKit.Danger });
        panel._score = ScreenKit.Label(body, "Score", "", Place.Top(150, 560, 56), LabelStyle.Heading with { FontSize = 42 });
        panel.txtCoin = ScreenKit.Label(body, "Coin", "", Place.Top(210, 560, 56), LabelStyle.Heading with { FontSize = 42, Colour = ScreenKit.Gold });
        panel._revive = ScreenKit.Button(body, "More Live Button", "Revive", Place.Top(300, 400, 104), ButtonStyle.Primary);
        panel._revive.Click.AddListener(panel.OnClickMoreLive);
        (panel.btnHome, panel.btnLevel, panel._restart) = GameplayPanels.NavigationButtons(panel);
        return panel;
    }

    protected override void Opened()
    {
        var play = GamePlayManager.Instance(World);
        var manager = GameManager.Instance(World);
        bool classic = manager._modeGame == ModeGame.Classic;
        _score.Value = string.Format(CultureInfo.InvariantCulture, TextScore, play._Score);
        _revive.GameObject.SetActive(classic);
        // Without the revive the panel closes up over the way out.
        Overlay.Panel.SizeDelta = new System.Numerics.Vector2(Width, classic ? ClassicHeight : EndlessHeight);
        _revive.FocusFirst = classic;
        _restart.FocusFirst = !classic;
        if (!classic)
        {
            if (_bankedRun != play.Life)
            {
                _bankedRun = play.Life;
                manager.AddCoin(play._Coin);
                manager.CheckHiScore(play._Score);
                manager.Save();
            }
            btnHome.GameObject.SetActive(false);
            txtCoin.Value = string.Format(CultureInfo.InvariantCulture, TEXT_COIN, 0);
            StartRoutine(CountUp.Run(0, play._Coin, txtCoin, TEXT_COIN, _showHome));
        }
        else
        {
            btnHome.GameObject.SetActive(true);
            txtCoin.Value = "";
        }
        SoundManager.instance(World).PlaySoundGameOver();
    }

    /// The revive offer again, above this panel.
    public void OnClickMoreLive()
    {
        SoundManager.instance(World).PlayAudioButton();
        panelMoreLive.Show();
    }
}
