using Updraft.Gameplay;
using Updraft.Hosting;
using Updraft.Player;
using Updraft.Services;
using Updraft.Shell;
using Updraft.Tests.Support;

namespace Updraft.Tests.Services;

/// Games on the shipped content with an ads package of a test's choosing, and the moments of a
/// run at which the game asks for ads.
static class AdGame
{
    public static HeadlessGame Boot(IAds ads, RuntimePlatform platform, string? dataDirectory = null) =>
        HeadlessGame.Boot(contentRoot: RepoPaths.ContentRoot, dataDirectory: dataDirectory, ads: new AdsSetup(_ => ads, platform));

    /// A run in <paramref name="mode"/> with the craft in play and nothing on the field: the
    /// runner stopped, so only what the test does happens.
    public static void StartRun(HeadlessGame game, ModeGame mode)
    {
        // A panel that closed a moment ago takes the pointer until it has faded.
        game.RunSeconds(Overlay.TweenSeconds + 0.05);
        if (mode == ModeGame.Classic) game.StartClassic(1);
        else
        {
            game.Step();
            GameManager.Instance(game.World).ChangeModeGame(mode);
            game.Click("Play Button");
        }
        game.RunUntil("the craft in play", () => game.Play.PlayerState == PlayerState.Flying, timeoutSeconds: PlayerController.EntrySeconds + 0.5);
        GamePlayManager.Instance(game.World).loadMap.StopLoadMap();
        EnemyManager.instance(game.World).PutAwayAll();
    }

    /// The moments a panel may wait for an interstitial: the pause and complete panels, and the
    /// defeat panel of an Endless or PvP run. Returns the panel that comes.
    public static PanelUI Ask(HeadlessGame game, string moment, RecordingAds ads)
    {
        var play = GamePlayManager.Instance(game.World);
        StartRun(game, moment switch { "endless defeat" => ModeGame.Endless, "pvp defeat" => ModeGame.PvP, _ => ModeGame.Classic });
        switch (moment)
        {
            case "pause":
                play.OnClickPause();
                return play.panelsGamePlay[0];
            case "complete":
                play.AddScore(300);
                play.ChangePanel(StateGamePlay.COMPLETE);
                return play.panelsGamePlay[1];
            default:
                game.Craft.SetDie();
                // The revive offer opens a second on and, outside Classic, gives way at once.
                game.RunUntil("the defeat panel or its interstitial", () => play.panelDeafeated.IsShown || ads.Count("interstitial") > 0, timeoutSeconds: 2);
                return play.panelDeafeated;
        }
    }

    /// A Classic run's craft down, and its revive offer open.
    public static PanelMoreLive Down(HeadlessGame game)
    {
        StartRun(game, ModeGame.Classic);
        game.Craft.SetDie();
        game.UntilPanel("Revive Panel", timeoutSeconds: 2);
        return (PanelMoreLive)GamePlayManager.Instance(game.World).panelsGamePlay[2];
    }
}
