using Updraft.Campaign;
using Updraft.Gameplay;
using Updraft.Hosting;
using Updraft.Player;
using Updraft.Shell;
using Updraft.Engine.Audio;
using Updraft.Engine.Ui;

namespace Updraft.Bot;

/// A headless game that the bot plays, run after run, as fast as the machine goes: each run
/// starts from the home screen as a player's does (HeadlessGame.StartClassic, StartEndless),
/// the bot flies it and answers its panels, and it ends at the complete panel (cleared), at the
/// defeat panel once the bot's revives are spent (failed), or when it stops making progress
/// (stuck, StallWatch). Between runs the session goes home through the result panel. The headless game
/// checks at every step that the runner counts the enemies on the field.
public sealed class BotSession : IDisposable
{
    /// A run that has not moved on for this long is stuck.
    public const double SoftLockSeconds = 60;

    /// No run lasts longer than this, in game time.
    public const double MaxSeconds = 20 * 60;

    readonly TypeCharacter _character;
    readonly int _seed;
    readonly AutoPilot _bot;
    List<Overlay>? _overlays;

    /// <paramref name="invulnerable"/>: the craft cannot die, so every run plays to its end.
    /// <paramref name="reactionSeconds"/>: how long the bot takes to see and answer, 0 for every
    /// step (see AutoPilot).
    public BotSession(int seed, TypeCharacter character, bool invulnerable = false, string? contentRoot = null, double reactionSeconds = 0)
    {
        _seed = seed;
        _character = character;
        Game = HeadlessGame.Boot(seed: seed, contentRoot: contentRoot);
        AudioSystem.Of(Game.World).Backend = new SilentAudioBackend();
        Game.Craft.Invulnerable = invulnerable;
        int reaction = Math.Max(1, (int)Math.Round(reactionSeconds * Game.World.Clock.StepsPerSecond));
        _bot = new AutoPilot(Game.World, Game.Session.Settings.Current, reactionSteps: reaction);
    }

    public HeadlessGame Game { get; }

    /// Classic level <paramref name="level"/>, played to its end.
    public RunReport PlayLevel(int level)
    {
        GoHome();
        Game.StartClassic(level, _character);
        return Play(level, endless: false);
    }

    /// The Endless list, from its first map to the end of its last.
    public RunReport PlayEndless()
    {
        GoHome();
        Game.StartEndless(_character);
        return Play(0, endless: true);
    }

    RunReport Play(int level, bool endless)
    {
        Game.UseInput(_bot);
        double start = Game.Time;
        int deaths = 0;
        bool wasDead = false;
        var watch = new StallWatch(SoftLockSeconds, start);
        string? outcome = null;
        bool stuck = false;
        try
        {
            while (outcome == null)
            {
                Game.Step();
                var play = Game.World.Services.Find<IPlayReadout>();
                if (play == null)
                {
                    // A map that cannot be played sends the player back, with the reason in the log.
                    return Report(level, endless, start, deaths, cleared: false, stuck: false, error: WhyNoRun());
                }
                bool dead = play.PlayerState == PlayerState.Dead;
                if (dead && !wasDead) deaths++;
                wasDead = dead;
                outcome = ResultShown();
                bool stalled = watch.Stuck(play, Game.Time);
                if (outcome != null) break;
                if (stalled)
                {
                    stuck = true;
                    break;
                }
                if (Game.Time - start > MaxSeconds)
                    return Report(level, endless, start, deaths, cleared: false, stuck: false, error: $"still playing after {MaxSeconds / 60:0} minutes of game time");
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return Report(level, endless, start, deaths, cleared: false, stuck: false, error: $"{e.GetType().Name}: {e.Message}");
        }
        finally
        {
            Game.UseInput(Game.Script);
        }
        return Report(level, endless, start, deaths, cleared: outcome == CompletePanel, stuck, error: null);
    }

    string WhyNoRun()
    {
        var log = Game.LogLines;
        for (int i = log.Count - 1; i >= 0; i--)
            if (log[i].Contains(NoRun, StringComparison.Ordinal)) return log[i];
        return NoRun;
    }

    const string NoRun = "The run did not start";

    const string CompletePanel = "Complete Panel", DefeatPanel = "Defeat Panel";

    /// The result panel that ends the run, if one shows.
    string? ResultShown()
    {
        _overlays ??= Game.World.FindObjectsOfType<Overlay>(includeInactive: true);
        foreach (var overlay in _overlays)
        {
            if (!overlay.IsShown) continue;
            // The bot has taken what revive it takes before the defeat panel comes.
            string name = overlay.GameObject.Name;
            if (name is CompletePanel or DefeatPanel) return name;
        }
        return null;
    }

    RunReport Report(int level, bool endless, double start, int deaths, bool cleared, bool stuck, string? error)
    {
        var play = Game.World.Services.Find<IPlayReadout>();
        return new RunReport
        {
            Level = level,
            Endless = endless,
            Character = (int)_character + 1,
            Seed = _seed,
            Cleared = cleared,
            Deaths = deaths,
            Seconds = Game.Time - start,
            Score = play?.Score ?? 0,
            Stars = cleared ? Stars() : 0,
            Killed = play?.EnemiesKilled ?? 0,
            Arrived = play?.EnemiesArrived ?? 0,
            SoftLock = stuck,
            Error = error,
        };
    }

    /// The stars the complete panel gives: one for the level, one for each mission kept.
    int Stars()
    {
        var play = GamePlayManager.Instance(Game.World);
        return 1 + (play.playerDie ? 0 : 1) + (play.clearAllEnemy ? 1 : 0);
    }

    /// Back to the home screen through the Home button of the panel a run ended on (or of the pause
    /// panel, for a run given up), as a player leaves it; the first run starts where a new game does.
    void GoHome()
    {
        if (Game.StepCount == 0) return;
        var manager = GameManager.Instance(Game.World);
        if (manager._sceneActivate == StateScene.GAMEPLAY)
        {
            // A run given up (stuck, or too long) has no panel of its own: leave through the pause panel.
            if (Game.World.Find("Home Button") == null) Game.Click("Pause Button");
            Game.Click("Home Button");
        }
        Game.RunUntil("the home screen", () => manager._sceneActivate == StateScene.HOME, timeoutSeconds: 5);
        Game.RunSeconds(0.5);
    }

    public void Dispose() => Game.Dispose();
}
