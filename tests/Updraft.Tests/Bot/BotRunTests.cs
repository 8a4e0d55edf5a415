using Updraft.Bot;
using Updraft.Engine.Audio;
using Updraft.Hosting;
using Updraft.Player;

namespace Updraft.Tests.Bot;

/// The bot plays shipped levels to their end from the home screen, through the menus and the
/// input a player gives; the headless game checks the count of enemies on the field every step.
public class BotRunTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void The_bot_clears_a_shipped_level(int level)
    {
        using var session = new BotSession(seed: 1, TypeCharacter.Character1);
        var run = session.PlayLevel(level);
        Assert.Null(run.Error);
        Assert.True(run.Cleared, $"level {level}: {run}");
        Assert.False(run.SoftLock);
        Assert.True(run.Killed > 0 && run.Killed <= run.Arrived, $"killed {run.Killed} of {run.Arrived}");
        Assert.InRange(run.Stars, 1, 3);
    }

    /// A soak plays level after level in one game: between runs the session goes home through
    /// the panel a run ended on, once the panel takes presses.
    [Fact]
    public void A_session_plays_level_after_level_in_one_game()
    {
        using var session = new BotSession(seed: 1, TypeCharacter.Character1, invulnerable: true);
        var runs = new[] { session.PlayLevel(1), session.PlayLevel(2) };
        Assert.All(runs, run => Assert.True(run.Cleared && run.Error == null, run.ToString()));
    }

    /// Swift's sweep mostly passes beside a boss straight above, so a bot waiting under the boss
    /// fought each for four minutes and ran out the check's time on this seed's Endless list.
    [Fact]
    public void Swift_plays_the_endless_list_to_its_end_in_time()
    {
        using var session = new BotSession(seed: 600613, TypeCharacter.Character3);
        var run = session.PlayEndless(loops: 1);
        Assert.Null(run.Error);
        Assert.True(run.Cleared, run.ToString());
        Assert.True(run.Seconds < BotSession.MaxSeconds * 0.75, run.ToString());
    }

    /// The bot takes the revive offer once a run: the second time the craft goes down it skips
    /// to the defeat panel, though the offer would revive it again.
    [Fact]
    public void The_bot_revives_once_a_run_and_then_takes_the_defeat()
    {
        using var game = HeadlessGame.Boot(seed: 2);
        AudioSystem.Of(game.World).Backend = new SilentAudioBackend();
        game.StartClassic(1, TypeCharacter.Character1);
        var bot = new AutoPilot(game.World, game.Session.Settings.Current);
        game.UseInput(bot);
        game.RunUntil("the craft in play", () => game.Play.PlayerState == PlayerState.Flying, timeoutSeconds: 5);

        game.Craft.SetDie();
        game.RunUntil("the revive offer", () => game.Overlay == "Revive Panel", timeoutSeconds: 5);
        game.RunUntil("the craft flying again", () => game.Play.PlayerState == PlayerState.Flying, timeoutSeconds: 10);
        game.RunSeconds(1);
        Assert.Equal(1, bot.Revives);
        Assert.Null(game.Overlay);

        game.Craft.SetDie();
        game.RunUntil("the revive offer", () => game.Overlay == "Revive Panel", timeoutSeconds: 5);
        game.RunUntil("the defeat panel", () => game.Overlay == "Defeat Panel", timeoutSeconds: 10);
        Assert.Equal(1, bot.Revives);
        Assert.Equal(PlayerState.Dead, game.Play.PlayerState);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(250)]
    public void A_seed_plays_the_same_run_every_time(int reactionMs)
    {
        RunReport Play()
        {
            using var session = new BotSession(seed: 4, TypeCharacter.Character2, strength: BotStrength.Reacting(reactionMs));
            return session.PlayLevel(2);
        }
        var first = Play();
        Assert.Equal(first, Play());
        Assert.Equal(reactionMs / 1000.0, first.Strength.ReactionSeconds);
    }
}
