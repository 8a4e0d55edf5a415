using Updraft.Engine.Scene;
using Updraft.Gameplay;
using Updraft.Player;

namespace Updraft.Shell;

/// The base of every panel: an overlay that freezes the game while it shows and lets it run again
/// when it hides, tagged with the gameplay state it belongs to. Its button handlers carry the
/// navigation between the screens. A panel tagged NONE is neither told of screen changes nor
/// silences the gameplay sounds, and hiding it leaves it on screen.
public class PanelUI : Behaviour
{
    public StateGamePlay _state = StateGamePlay.NONE;

    /// The overlay this panel shows itself in; its elements go on Overlay.Panel.
    public Overlay Overlay { get; private set; } = null!;

    public bool IsShown => Overlay.IsShown;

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
        Clock.TimeScale = 0f;
        Overlay.Show();
        if (_state != StateGamePlay.NONE) GameManager.Instance(World).audioSetting?.Invoke(false);
    }

    public virtual void Hide()
    {
        Clock.TimeScale = 1f;
        if (_state == StateGamePlay.NONE) return;
        GameManager.Instance(World).audioSetting?.Invoke(true);
        Overlay.Hide();
    }

    public void OnClickHome(PanelUI? panel) => GoTo(StateScene.HOME, panel);

    public void OnClickLevel(PanelUI? panel) => GoTo(StateScene.SELECTLEVEL, panel);

    /// Plays the run again from its start, with the same character: the same map in Classic, the
    /// first map otherwise. The runner starts once the screen has been set up anew, as after the
    /// craft's entry.
    public void OnClickRestart(PanelUI? panel)
    {
        GameManager.Instance(World).ChangeScene(StateScene.GAMEPLAY);
        PlayerController.Of(World).Init();
        GamePlayManager.Instance(World).RestartMapLater();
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

    public void OnClickSetting(PanelUI panelSetting)
    {
        SoundManager.instance(World).PlayAudioButton();
        panelSetting.Show();
    }

    void GoTo(StateScene screen, PanelUI? panel)
    {
        SoundManager.instance(World).PlayAudioButton();
        GameManager.Instance(World).ChangeScene(screen);
        panel?.Hide();
    }
}
