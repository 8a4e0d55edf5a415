using System.Numerics;
using Updraft.Tests.Gameplay;
using Updraft.Tests.Support;
using static Updraft.Tests.Bosses.BossContent;

namespace Updraft.Tests.Bosses;

/// Each boss can be beaten: a stand-in craft flown by a dodging pilot shoots it down with the
/// player's plain shot, through the bosses' real contacts, without being touched once, and the
/// level completes.
public class BossWinTests(BossContent content) : IClassFixture<BossContent>
{
    [Theory]
    [InlineData(1, 11)]
    [InlineData(2, 12)]
    [InlineData(3, 13)]
    public void A_pilot_that_dodges_and_shoots_beats_the_boss_untouched(int number, int seed)
    {
        using var game = content.Boot(seed);
        game.StartClassic(Level(number, lasting: false));
        game.UntilFirstWave();
        game.RunUntil("the boss", () => game.Boss() != null, timeoutSeconds: 15);
        var boss = game.Boss()!;
        var pilot = new DodgingPilot(game.World, new Vector2(0, DodgingPilot.HomeY));
        double started = game.Time;
        while (boss._health > 0 && game.Time - started < 150)
        {
            pilot.Fly(boss.trnCenter.Position.X);
            game.Step();
        }
        Assert.Equal(0f, boss._health);
        Assert.Empty(pilot.Craft.Hits);
        game.RunUntil("the complete panel", () => game.Overlay == "Complete Panel", timeoutSeconds: 8);
    }
}
