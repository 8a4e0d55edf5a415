using Updraft.Bot;
using Updraft.Engine.Audio;
using Updraft.Gameplay;
using Updraft.Hosting;
using Updraft.Player;

namespace Updraft.Tests.Bot;

/// A running level allocates nothing in its steps: the bot flies a shipped level with the craft
/// unable to die, and after a warm-up the steps that bring no new wave, kill, coin or score
/// leave the managed heap as they found it. Those events still make a little each (a wave's
/// routines, the score and coin labels' text).
public class StepAllocationTests
{
    /// A pool or list reaching a new peak late may still grow once in a run; garbage made per
    /// shot, per hit or per step shows in hundreds of steps.
    const int NewPeaks = 5;

    readonly record struct Tally(int Wave, int Score, int Coins, int Arrived, int Killed, string CoinText);

    static Tally Read(HeadlessGame game)
    {
        var play = game.Play;
        return new(play.Wave, play.Score, play.Coins, play.EnemiesArrived, play.EnemiesKilled, GamePlayManager.Instance(game.World).txtCoin.Value);
    }

    /// The quiet steps of a minute of level 2 that allocated, and how many quiet steps there were.
    static (Dictionary<long, long> Allocating, int Quiet) Fly(BotStrength strength)
    {
        using var game = HeadlessGame.Boot(seed: 3);
        AudioSystem.Of(game.World).Backend = new SilentAudioBackend();
        game.Craft.Invulnerable = true;
        game.StartClassic(2, TypeCharacter.Character1);
        game.UseInput(new AutoPilot(game.World, game.Session.Settings.Current, strength: strength));
        game.RunUntil("the first wave", () => game.World.Services.Find<IPlayReadout>() is { Wave: > 0 }, timeoutSeconds: 30);
        game.RunSeconds(30);

        var allocating = new Dictionary<long, long>();
        int quiet = 0;
        for (int i = 0; i < 60 * 60 && game.World.Services.Find<IPlayReadout>() != null; i++)
        {
            var before = Read(game);
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            game.Step();
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (game.World.Services.Find<IPlayReadout>() == null || game.Overlay != null || Read(game) != before) continue;
            quiet++;
            if (bytes > 0) allocating[game.StepCount] = bytes;
        }
        return (allocating, quiet);
    }

    /// The bot with a reaction time keeps what it saw in snapshots made once: they allocate
    /// nothing either.
    [Theory]
    [InlineData(0)]
    [InlineData(250)]
    public void A_level_flown_by_the_bot_allocates_nothing_in_a_step_where_nothing_new_comes(int reactionMs)
    {
        // The same seed flies the same run twice. The runtime's own work (compiling a method
        // the first time or again, optimised) lands on a few steps of this thread, never the
        // same ones twice; what the game makes comes at the same steps in both.
        var strength = BotStrength.Reacting(reactionMs);
        var first = Fly(strength);
        var second = Fly(strength);
        Assert.True(second.Quiet > 1000, $"only {second.Quiet} quiet steps");
        var both = second.Allocating.Keys.Where(first.Allocating.ContainsKey).Order().Select(step => $"step {step}: {second.Allocating[step]} B").ToList();
        Assert.True(both.Count <= NewPeaks, $"{both.Count} of {second.Quiet} quiet steps allocated in both runs: {string.Join(", ", both)}");
    }
}
