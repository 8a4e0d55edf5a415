using Updraft.Campaign;
using Updraft.Engine.Scene;
using Updraft.Engine.Ui;
using Updraft.Gameplay;
using Updraft.Player;
using Updraft.Preferences;
using Updraft.Services;

namespace Updraft.Shell;

/// The base of every panel: an overlay that freezes the game while it shows and lets it run again
/// when it hides, tagged with the gameplay state it belongs to. Its button handlers carry the
/// navigation between the screens; a screen without a panel of its own carries a PanelUI with
/// no overlay just for them. A panel tagged NONE is neither told of screen changes nor silences
/// the gameplay sounds, and hiding it leaves it on screen, so every panel that must close (the
/// settings, more-games and purchase panels, the results) carries another tag.
public class PanelUI : Behaviour
{
    /// This application's identifier in the store, for its own page (more, rate).
    public const string ApplicationId = "updraft";

    public StateGamePlay _state = StateGamePlay.NONE;

    /// The overlay this panel shows itself in; its elements go on Overlay.Panel. A screen's own
    /// navigation handlers, added straight to the screen, have none.
    public Overlay Overlay { get; private set; } = null!;

    public bool IsShown => Overlay is { IsShown: true };

    /// Puts <paramref name="panel"/> on a new overlay, hidden until its Show.
    public static T Create<T>(World world, string name, T panel, OverlayOptions? options = null) where T : PanelUI
    {
        var overlay = ScreenKit.Overlay(world, name, options);
        panel.Overlay = overlay;
        return overlay.GameObject.AddComponent(panel);
    }

    protected override void Awake()
    {
        if (_state != StateGamePlay.NONE) GameManager.Instance(World).hideObject += _ => Hide();
    }

    public virtual void Show()
    {
        bool opening = !IsShown;
        Clock.TimeScale = 0f;
        if (Overlay is { } overlay)
        {
            overlay.Show();
            // Opened by itself (a death, a level's end) rather than at a press on a button, its
            // overlay may let the first presses pass.
            if (opening && !UiSystem.Of(World).HandlingPress) overlay.HoldInput();
        }
        if (_state != StateGamePlay.NONE) GameManager.Instance(World).audioSetting?.Invoke(false);
        if (opening) Opened();
    }

    /// Each time the panel comes on screen from hidden; a Show while it shows does not count.
    protected virtual void Opened() { }

    public virtual void Hide()
    {
        Clock.TimeScale = 1f;
        if (_state == StateGamePlay.NONE) return;
        GameManager.Instance(World).audioSetting?.Invoke(true);
        if (Overlay is { } overlay) overlay.Hide();
    }

    public void OnClickHome(PanelUI? panel) => GoTo(StateScene.HOME, panel);

    public void OnClickLevel(PanelUI? panel) => GoTo(StateScene.SELECTLEVEL, panel);

    /// Plays the run again from its start, with the same character: the same level in Classic,
    /// the first map otherwise. The map begins when the craft's new entry flight ends, two
    /// seconds on, as after Fight.
    public void OnClickRestart(PanelUI? panel)
    {
        GameManager.Instance(World).ChangeScene(StateScene.GAMEPLAY);
        PlayerController.Of(World).Init();
        panel?.Hide();
    }

    public void OnClickResume()
    {
        SoundManager.instance(World).PlayAudioButton();
        Hide();
    }

    public void OnClickSelectMode(int mode)
    {
        SoundManager.instance(World).PlayAudioButton();
        GameManager.Instance(World).ChangeModeGame((ModeGame)mode);
    }

    /// Starts a run with the level and character chosen on the level select screen. The
    /// background and the craft are prepared by whoever listens to RunStart; the run plays the
    /// level map's chosen level, which the saved current level is made to agree with.
    public void OnClickPlay()
    {
        var select = SelectLevelManager.Instance(World);
        var manager = GameManager.Instance(World);
        select.isSelect = true;
        SoundManager.instance(World).PlayAudioButton();
        var run = RunStart.Of(World);
        if (manager._modeGame == ModeGame.Classic)
        {
            var levels = SelectLevelData.Instance(World);
            levels.Load();
            manager.rootData.Challenge.current_level = levels.root!.CurrentLevel;
            run.RaiseBackground(levels.root.CurrentMap);
        }
        else run.RaiseBackground(null);
        var character = select.typeCharacter;
        manager.ChangeScene(StateScene.GAMEPLAY, () => run.RaisePlayer(character));
    }

    public void OnClickSetting(PanelUI panelSetting)
    {
        SoundManager.instance(World).PlayAudioButton();
        panelSetting.Show();
    }

    /// This game's own page in the store.
    public void OnClickMore() => OpenStorePage(ApplicationId);

    public void OnClickRate() => OpenStorePage(ApplicationId);

    /// Asks the host to open the store's page of <paramref name="identifier"/>: the store address
    /// of the settings followed by the identifier, escaped, so it can only ever be the value of
    /// the address's last parameter.
    protected void OpenStorePage(string identifier)
    {
        SoundManager.instance(World).PlayAudioButton();
        Application.Of(World).OpenUrl(StorePage(SettingsService.Of(World).Current.StoreAddress, identifier));
    }

    public static string StorePage(string storeAddress, string identifier) => storeAddress + Uri.EscapeDataString(identifier);

    void GoTo(StateScene screen, PanelUI? panel)
    {
        SoundManager.instance(World).PlayAudioButton();
        Ads.ShowBanner(World);
        GameManager.Instance(World).ChangeScene(screen);
        panel?.Hide();
    }
}
