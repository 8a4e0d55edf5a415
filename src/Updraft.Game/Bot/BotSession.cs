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
/// (stuck, StallWatch). An Endless run, which loops until the craft is lost, counts as cleared once
/// it has gone through the list as many times as asked, and is left there. Between runs the
/// session goes home through the result panel (the pause panel for a run left in play). The
/// headless game checks at every step that the runner counts the enemies on the field.
public sealed class BotSession : IDisposable
{
    /// A run that has not moved on for this long is stuck.
    public const double SoftLockSeconds = 60;

    /// No run lasts longer than this, in game time (an Endless run: this for each loop).
    public const double MaxSeconds = 20 * 60;

    readonly TypeCharacter _character;
    readonly int _seed;
    readonly AutoPilot _bot;
    List<Overlay>? _overlays;

    /// <paramref name="invulnerable"/>: the craft cannot die, so every run plays to its end.
    /// <paramref name="strength"/>: how the bot sees and decides, full strength unless told.
    public BotSession(int seed, TypeCharacter character, bool invulnerable = false, string? contentRoot = null, BotStrength? strength = null)
    {
        _seed = seed;
        _character = character;
        Game = HeadlessGame.Boot(seed: seed, contentRoot: contentRoot);
        AudioSystem.Of(Game.World).Backend = new SilentAudioBackend();
        Game.Craft.Invulnerable = invulnerable;
        _bot = new AutoPilot(Game.World, Game.Session.Settings.Current, strength: strength);
    }

    public BotStrength Strength => _bot.Strength;

    public HeadlessGame Game { get; }

    /// Classic level <paramref name="level"/>, played to its end.
    public RunReport PlayLevel(int level)
    {
        GoHome();
        Game.StartClassic(level, _character);
        return Play(level, endless: false);
    }

    /// The Endless list from its first map, <paramref name="loops"/> times through (harder each
    /// time), or until the craft is lost.
    public RunReport PlayEndless(int loops)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(loops, 1);
        GoHome();
        Game.StartEndless(_character);
        return Play(0, endless: true, loops);
    }

    RunReport Play(int level, bool endless, int loops = 0)
    {
        double maxSeconds = MaxSeconds * Math.Max(loops, 1);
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
                if (endless && LoadMap.Of(Game.World) is { } runner && runner.Loop >= loops) outcome = LoopsDone;
                bool stalled = watch.Stuck(play, Game.Time);
                if (outcome != null) break;
                if (stalled)
                {
                    stuck = true;
                    break;
                }
                if (Game.Time - start > maxSeconds)
                    return Report(level, endless, start, deaths, cleared: false, stuck: false, error: $"still playing after {maxSeconds / 60:0} minutes of game time");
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
        return Report(level, endless, start, deaths, cleared: outcome is CompletePanel or LoopsDone, stuck, error: null);
    }

    /// An Endless run has been through its list the times asked for.
    const string LoopsDone = "loops done";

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
        var runner = LoadMap.Of(Game.World);
        // A run that went through the list the times asked for has just begun the next loop.
        bool looped = endless && cleared && runner is { Loop: > 0, _idMap: 1 };
        return new RunReport
        {
            Level = level,
            Endless = endless,
            Character = (int)_character + 1,
            Seed = _seed,
            Strength = Strength,
            Cleared = cleared,
            Deaths = deaths,
            Seconds = Game.Time - start,
            Score = play?.Score ?? 0,
            Stars = cleared ? Stars() : 0,
            Killed = play?.EnemiesKilled ?? 0,
            Arrived = play?.EnemiesArrived ?? 0,
            SoftLock = stuck,
            Error = error,
            Loop = !endless || runner == null ? 0 : looped ? runner.Loop : runner.Loop + 1,
            EndlessMap = !endless || runner == null ? 0 : looped ? MapCatalogue.Of(Game.World).Endless.Length : runner._idMap,
        };
    }

    /// The stars the complete panel gives: one for the level, one for each mission kept.
    int Stars()
    {
        if (GameManager.Instance(Game.World)._modeGame != ModeGame.Classic) return 0;
        var play = GamePlayManager.Instance(Game.World);
        return 1 + (play.playerDie ? 0 : 1) + (play.clearAllEnemy ? 1 : 0);
    }

    /// Back to the home screen through the Home button of the panel a run ended on (or of the pause
    /// panel, for a run given up), as a player leaves it; the first run starts where a new game does.
    /// A soak comes here to count what the world holds between runs.
    public void GoHome()
    {
        if (Game.StepCount == 0) return;
        var manager = GameManager.Instance(Game.World);
        if (manager._sceneActivate == StateScene.GAMEPLAY)
        {
            // The result panel lets presses pass for a moment after it opens, as it does for a
            // player still flying; a run given up (stuck, too long, or an Endless run through its
            // loops) has no panel of its own: leave through the pause panel.
            if (Game.Overlay is { } panel) Game.UntilPanel(panel, timeoutSeconds: 2);
            if (Game.World.Find("Home Button") == null) Game.Click("Pause Button");
            Game.Click("Home Button");
        }
        Game.RunUntil("the home screen", () => manager._sceneActivate == StateScene.HOME, timeoutSeconds: 5);
        Game.RunSeconds(0.5);
    }

    public void Dispose() => Game.Dispose();
}
