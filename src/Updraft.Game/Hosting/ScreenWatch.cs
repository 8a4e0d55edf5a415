using Updraft.Engine.Scene;
using Updraft.Engine.Ui;
using Updraft.Gameplay;
using Updraft.Shell;

namespace Updraft.Hosting;

/// Reads, without changing anything or allocating, what kind of screen a world shows and when
/// that changes, so a host can draw a still menu or a paused run less often than play.
public static class ScreenWatch
{
    public static ScreenActivity Activity(World world)
    {
        if (world.Services.Find<GameManager>() is not { } manager) return ScreenActivity.Play;
        if (world.Services.Find<PauseNotice>() is { Overlay.IsShown: true }) return ScreenActivity.Paused;
        if (manager._sceneActivate != StateScene.GAMEPLAY) return ScreenActivity.Menu;
        if (world.Services.Find<IPlayReadout>() is GamePlayManager play)
            foreach (var panel in play.panelsGamePlay)
                if (panel._state == StateGamePlay.PAUSE && panel.IsShown) return ScreenActivity.Paused;
        return ScreenActivity.Play;
    }

    /// A number that changes whenever the screen changes or a canvas (a screen's, an overlay's)
    /// shows or hides.
    public static int Look(World world)
    {
        var hash = new HashCode();
        hash.Add(world.Services.Find<GameManager>()?._sceneActivate);
        var canvases = UiSystem.Of(world).Canvases;
        hash.Add(canvases.Count);
        for (int i = 0; i < canvases.Count; i++) hash.Add(canvases[i].GameObject.ActiveInHierarchy);
        return hash.ToHashCode();
    }
}
