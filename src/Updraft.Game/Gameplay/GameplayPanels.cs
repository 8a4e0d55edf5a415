using Updraft.Engine.Ui;
using Updraft.Shell;

namespace Updraft.Gameplay;

/// The pause panel of the gameplay screen, and the way out that every panel ending a run offers:
/// Home, Levels (which Esc or B presses) and Restart.
public static class GameplayPanels
{
    public static PanelUI Pause(Engine.Scene.World world)
    {
        var panel = PanelUI.Create(world, "Pause Panel", new PanelUI { _state = StateGamePlay.PAUSE }, new OverlayOptions { Panel = Place.Centre(600, 380) });
        ScreenKit.Label(panel.Overlay.Panel, "Title", "Paused", Place.Top(60, 520, 90), LabelStyle.Title with { FontSize = 64 });
        var resume = ScreenKit.Button(panel.Overlay.Panel, "Resume Button", "Resume", Place.Bottom(-50, 230, 100, x: -130), ButtonStyle.Primary with { IsCancel = true, Clicks = false });
        var home = ScreenKit.Button(panel.Overlay.Panel, "Home Button", "Home", Place.Bottom(-50, 230, 100, x: 130), ButtonStyle.Menu with { Clicks = false });
        resume.FocusFirst = true;
        resume.Click.AddListener(panel.OnClickResume);
        home.Click.AddListener(() => panel.OnClickHome(panel));
        return panel;
    }

    /// Home, Levels and Restart along the bottom of <paramref name="panel"/>, each closing it.
    public static (Button Home, Button Level, Button Restart) NavigationButtons(PanelUI panel)
    {
        var body = panel.Overlay.Panel;
        var home = ScreenKit.Button(body, "Home Button", "Home", Place.Bottom(-40, 180, 96, x: -196), ButtonStyle.Menu with { Clicks = false });
        var level = ScreenKit.Button(body, "Level Button", "Levels", Place.Bottom(-40, 180, 96), ButtonStyle.Back with { Clicks = false });
        var restart = ScreenKit.Button(body, "Restart Button", "Restart", Place.Bottom(-40, 180, 96, x: 196), ButtonStyle.Primary with { Clicks = false });
        home.Click.AddListener(() => panel.OnClickHome(panel));
        level.Click.AddListener(() => panel.OnClickLevel(panel));
        restart.Click.AddListener(() => panel.OnClickRestart(panel));
        restart.FocusFirst = true;
        return (home, level, restart);
    }
}
