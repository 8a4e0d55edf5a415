using Updraft.Shell;

namespace Updraft.Gameplay;

/// The overlay panels of the gameplay screen, one per gameplay state, each with its title and
/// buttons: pause (Resume, Home), complete and defeat (Home, Restart). What else the result
/// panels show comes with them.
public static class GameplayPanels
{
    public static PanelUI Pause(Engine.Scene.World world)
    {
        var panel = Create(world, "Pause Panel", StateGamePlay.PAUSE, "Paused");
        var resume = ScreenKit.Button(panel.Overlay.Panel, "Resume Button", "Resume", Place.Bottom(-50, 230, 100, x: -130), ButtonStyle.Primary with { IsCancel = true, Clicks = false });
        var home = ScreenKit.Button(panel.Overlay.Panel, "Home Button", "Home", Place.Bottom(-50, 230, 100, x: 130), ButtonStyle.Menu with { Clicks = false });
        resume.FocusFirst = true;
        resume.Click.AddListener(panel.OnClickResume);
        home.Click.AddListener(() => panel.OnClickHome(panel));
        return panel;
    }

    public static PanelUI Complete(Engine.Scene.World world) => Result(world, "Complete Panel", StateGamePlay.COMPLETE, "Level complete");

    public static PanelUI Defeat(Engine.Scene.World world) => Result(world, "Defeat Panel", StateGamePlay.DEAFEAT, "Defeated");

    static PanelUI Result(Engine.Scene.World world, string name, StateGamePlay state, string title)
    {
        var panel = Create(world, name, state, title);
        var home = ScreenKit.Button(panel.Overlay.Panel, "Home Button", "Home", Place.Bottom(-50, 230, 100, x: -130), ButtonStyle.Menu with { Clicks = false });
        var restart = ScreenKit.Button(panel.Overlay.Panel, "Restart Button", "Restart", Place.Bottom(-50, 230, 100, x: 130), ButtonStyle.Primary with { Clicks = false });
        restart.FocusFirst = true;
        home.Click.AddListener(() => panel.OnClickHome(panel));
        restart.Click.AddListener(() => panel.OnClickRestart(panel));
        return panel;
    }

    static PanelUI Create(Engine.Scene.World world, string name, StateGamePlay state, string title)
    {
        var panel = PanelUI.Create(world, name, new PanelUI { _state = state }, new OverlayOptions { Panel = Place.Centre(600, 380) });
        ScreenKit.Label(panel.Overlay.Panel, "Title", title, Place.Top(60, 520, 90), LabelStyle.Title with { FontSize = 64 });
        return panel;
    }
}
