using System.Collections;
using Updraft.Campaign;
using Updraft.Engine.Scene;
using Updraft.Gameplay;
using Updraft.Player;

namespace Updraft.Shell;

/// Opens the game on a menu screen or panel other than home, for a look at it (--open with
/// --screenshot): the level select screen in Classic or Endless, the settings, controls,
/// more-games or quit panels, the purchase panel on the second character (once the level
/// buttons have popped in), a Classic run of the chosen level, as Fight starts it, the same run
/// paused once the craft is in (pause), or the panels
/// that end a run: complete (a run with a lost mission and a few coins), the same with its middle
/// chest opened once the count-ups are done (chest), the revive offer and
/// the defeat panel after the craft's death, and the defeat panel of an Endless run; the PvP
/// panel, the same with its chat open and three messages in it, the leaderboard on either tab,
/// and a PvP run. They record what a real run would. It acts once, from the first step, after the game manager has shown
/// home.
public sealed class StartView : Behaviour
{
    public static readonly IReadOnlyList<string> Names = ["home", "select-level", "endless", "settings", "controls", "more", "unlock", "quit", "play", "pause", "complete", "chest", "revive", "defeat", "endless-defeat", "pvp", "chat", "leaderboard", "leaderboard-online", "pvp-run"];

    /// How long a run plays before its panel is asked for: the craft's entry and a moment more.
    public const float RunSeconds = 3f;
    public const int RunScore = 1280, RunCoins = 27;
    const float ChestAfterSeconds = 1.5f;

    string _name = "home";

    public static void Add(World world, string name)
    {
        if (!Names.Contains(name)) throw new ArgumentException($"There is no view \"{name}\"; the views are: {string.Join(", ", Names)}.", nameof(name));
        world.CreateObject("Start View").AddComponent(new StartView { _name = name });
    }

    protected override void Start()
    {
        var manager = GameManager.Instance(World);
        switch (_name)
        {
            case "select-level":
                manager.ChangeModeGame(ModeGame.Classic);
                break;
            case "endless":
                manager.ChangeModeGame(ModeGame.Endless);
                break;
            case "unlock":
                manager.ChangeModeGame(ModeGame.Classic);
                SelectLevelManager.Instance(World).GetCharacter(1);
                StartRoutine(OpenUnlock());
                return;
            case "settings":
                Settings().Show();
                break;
            case "controls":
                Settings().Show();
                Settings().Controls.Show();
                break;
            case "more":
                World.FindObjectOfType<PanelMore>(includeInactive: true)!.Show();
                break;
            case "play":
                manager.ChangeModeGame(ModeGame.Classic);
                SelectLevelManager.Instance(World).GameObject.GetComponent<PanelUI>()!.OnClickPlay();
                break;
            case "pause":
            case "complete":
            case "chest":
            case "revive":
            case "defeat":
            case "endless-defeat":
                manager.ChangeModeGame(_name == "endless-defeat" ? ModeGame.Endless : ModeGame.Classic);
                SelectLevelManager.Instance(World).GameObject.GetComponent<PanelUI>()!.OnClickPlay();
                StartRoutine(EndRun());
                return;
            case "quit":
                World.FindObjectOfType<HomeManager>(includeInactive: true)!.QuitAsk.Show();
                break;
            case "pvp":
            case "chat":
                var lobby = World.FindObjectOfType<Services.PanelLobby>(includeInactive: true)!;
                lobby.Show();
                if (_name == "chat") StartRoutine(OpenChat(lobby));
                return;
            case "leaderboard":
            case "leaderboard-online":
                var board = World.FindObjectOfType<Services.PanelPvP>(includeInactive: true)!;
                board.Show();
                if (_name == "leaderboard-online") board.ShowLeaderboardGlobal();
                break;
            case "pvp-run":
                manager.ChangeModeGame(ModeGame.PvP);
                SelectLevelManager.Instance(World).GameObject.GetComponent<PanelUI>()!.OnClickPlay();
                break;
        }
        GameObject.SetActive(false);
    }

    /// The chat opened once it has woken, with three messages as a match's would arrive, one of
    /// them typed with markup, which shows as typed.
    IEnumerator OpenChat(Services.PanelLobby lobby)
    {
        yield return null;
        lobby.chat.ToogleChatWindow();
        lobby.chat.UpdateChatLog("Nova", "Good luck up there! <3", "12:04");
        lobby.chat.UpdateChatLog("Kite", "Race you to the boss & back.", "12:05");
        lobby.chat.UpdateChatLog("Ace <b>", "</color><b>not bold</b>, as typed", "12:05");
        GameObject.SetActive(false);
    }

    /// Once the level buttons have popped in, which the panel's frozen time would stop.
    IEnumerator OpenUnlock()
    {
        yield return new WaitForSeconds(ButtonLevel.PopDelay + ButtonLevel.PopSeconds);
        SelectLevelManager.Instance(World).Unlock.Open();
        GameObject.SetActive(false);
    }

    /// A run that has scored, then the panel that ends it.
    IEnumerator EndRun()
    {
        yield return new WaitForSeconds(RunSeconds);
        var play = GamePlayManager.Instance(World);
        if (_name == "pause")
        {
            play.OnClickPause();
            GameObject.SetActive(false);
            yield break;
        }
        play.AddScore(RunScore);
        play.AddCoin(RunCoins);
        if (_name is "complete" or "chest")
        {
            play.clearAllEnemy = false;
            play.ChangePanel(StateGamePlay.COMPLETE);
            if (_name == "chest")
            {
                yield return new WaitForSecondsRealtime(ChestAfterSeconds);
                var panel = (PanelComplete)play.panelsGamePlay[1];
                panel.OpenBox(panel.boxs[1]);
            }
        }
        else
        {
            PlayerController.Of(World).SetDie();
            if (_name != "revive")
            {
                yield return new WaitUntil(() => play.panelsGamePlay[2].IsShown || play.panelDeafeated.IsShown);
                if (play.panelsGamePlay[2] is PanelMoreLive { IsShown: true } offer) offer.OnClickSkip();
            }
        }
        GameObject.SetActive(false);
    }

    PanelSetting Settings() => SelectLevelManager.Instance(World).Settings;
}
