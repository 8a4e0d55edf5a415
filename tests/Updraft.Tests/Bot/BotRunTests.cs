using Updraft.Bot;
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

    /// Swift's sweep mostly passes beside a boss straight above, so a bot waiting under the boss
    /// fought each for four minutes and ran out the check's time on this seed's Endless list.
    [Fact]
    public void Swift_plays_the_endless_list_to_its_end_in_time()
    {
        using var session = new BotSession(seed: 600613, TypeCharacter.Character3);
        var run = session.PlayEndless();
        Assert.Null(run.Error);
        Assert.True(run.Cleared, run.ToString());
        Assert.True(run.Seconds < BotSession.MaxSeconds * 0.75, run.ToString());
    }

    [Fact]
    public void A_seed_plays_the_same_run_every_time()
    {
        RunReport Play()
        {
            using var session = new BotSession(seed: 4, TypeCharacter.Character2);
            return session.PlayLevel(2);
        }
        Assert.Equal(Play(), Play());
    }
}
