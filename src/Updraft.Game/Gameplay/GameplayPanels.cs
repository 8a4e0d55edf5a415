using Updraft.Engine.Ui;
using Updraft.Shell;

namespace Updraft.Gameplay;

/// The way out that the pause panel and every panel ending a run offer: Home, Levels (which Esc or
/// B presses) and Restart.
public static class GameplayPanels
{
    /// The panels that may open by themselves during play (the revive offer, the defeat and
    /// complete panels) take no presses for this long in real time when they do, so the keys and
    /// taps of a player who was still flying never choose anything on them.
    public const float HoldsInputSeconds = 0.5f;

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
