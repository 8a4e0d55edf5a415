/*
 * Uses the first boss to check behaviour that bosses share: timed stages, damage, the hit flash,
 * the health bar and being cleared away. Fight hands over a boss that has finished its entry, and
 * the tests then call ChangeStage, OnHit or the hide broadcast themselves and step the clock to
 * see the outcome. The boss and the spawner's health bar must stay in agreement, so both are read
 * after a hit. Death and clearing both deactivate the boss, but only death empties its health and
 * showers coins.
 */
using System.Numerics;
using Updraft.Bosses;
using Updraft.Engine;
using Updraft.Engine.Scene;
using Updraft.Gameplay;
using Updraft.Shell;
using Updraft.Tests.Gameplay;
using static Updraft.Tests.Bosses.BossContent;

namespace Updraft.Tests.Bosses;

/// What every boss shares, shown on the first boss: its stages and their callbacks, damage and
/// death, the health bar, and a fight cut short by the clear-field broadcast.
public class BossBaseTests(BossContent content) : IClassFixture<BossContent>
{
    [Theory]
    [InlineData(1f, 0xFFD23F)]   // gold when full
    [InlineData(0.5f, 0xFF9056)] // orange half-way
    [InlineData(0f, 0xFF4D6D)]   // danger red when empty
    public void The_boss_bar_fills_to_its_value_in_a_colour_between_its_two(float value, int rgb)
    {
        using var game = content.Boot();
        game.Step();
        var bar = game.Spawner().bossHealthBar!;
        bar.Value = value;
        var fill = bar.fillImage!;
        Assert.Equal(value, fill.FillAmount, 4);
        // The middle case is the average of the end colours, channel by channel: green (0xD2 +
        // 0x4D) / 2 is about 0x90 and blue (0x3F + 0x6D) / 2 is 0x56. Changing either end colour
        // therefore means working out the middle one again.
        var expected = Colour.FromRgb((uint)rgb);
        Assert.Equal(expected.R, fill.Colour.R, 2);
        Assert.Equal(expected.G, fill.Colour.G, 2);
        Assert.Equal(expected.B, fill.Colour.B, 2);
    }

    [Fact]
    public void A_stage_calls_back_once_at_its_clips_completion_or_after_its_loops()
    {
        using var game = content.Boot();
        var boss = game.Fight<Boss1>(Level(1));
        var calls = new List<double>();

        // Looping with two loops to let pass: the third completion (1.2 s a loop), and never again
        // although the callback starts no new stage.
        double from = game.Time;
        // Two completions pass without a call and the third calls back, at 3 x 1.2 = 3.6 s. Eight
        // seconds hold six loops, so a callback that repeated would put more entries in the list.
        boss.ChangeStage(boss.STATE_IDLE, 2, () => calls.Add(game.Time - from));
        game.RunSeconds(8);
        Assert.Equal([3.6], calls.Select(t => Math.Round(t, 2)));

        // Played once: its end.
        calls.Clear();
        from = game.Time;
        // The game clock runs on from the first half, so the start time is taken again; false
        // plays the clip once and calls back at its end, 0.8 s later.
        boss.ChangeStage(boss.STATE_MOVE, false, () => calls.Add(game.Time - from));
        game.RunSeconds(3);
        Assert.Equal([0.8], calls.Select(t => Math.Round(t, 2)));
    }

    [Fact]
    public void A_hit_beyond_its_health_empties_it_and_kills_once_and_a_hit_of_nothing_changes_nothing()
    {
        using var game = content.Boot();
        var boss = game.Fight<Boss1>(Level(1));
        var bar = game.Spawner().bossHealthBar!;
        boss.OnHit(0);
        Assert.Equal(LastingHealth, boss._health);

        // A quarter of 100,000 leaves 75,000, so the bar reads 0.75. The next hit of 200,000 is
        // far more than is left, and health must stop at exactly 0.
        boss.OnHit(LastingHealth / 4);
        Assert.Equal(0.75f, bar.fillImage!.FillAmount, 4);
        boss.OnHit(LastingHealth * 2);
        // This hit lands on a boss that is already dead. A second death from it would show as a
        // second shower in the coin count.
        boss.OnHit(5);
        Assert.Equal(0f, boss._health);
        Assert.Equal(0f, bar.Value);
        Assert.False(boss.GameObject.ActiveSelf);
        Assert.False(bar.GameObject.ActiveSelf);
        Assert.True(game.Runner().effBossDie!.ActiveSelf);

        // One death, one shower: 15 to 29 coins within the second, and no more after.
        game.RunSeconds(1.02);
        // Only active coins are counted, since the pool's list may also hold ones that are not in
        // use.
        int coins = game.Play().poolCoinManager.list.Count(c => c.GameObject.ActiveSelf);
        Assert.InRange(coins, Boss.MinDeathCoins, Boss.MaxDeathCoins);
        boss.OnHit(5);
        game.RunSeconds(1);
        Assert.Equal(coins, game.Play().poolCoinManager.list.Count(c => c.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_damaging_hit_flashes_the_boss_white_at_most_every_fifteen_hundredths_of_a_second()
    {
        using var game = content.Boot();
        var boss = game.Fight<Boss1>(Level(1));
        // It rides on the hull, so it follows the clips.
        var flash = boss._settings.skeAni!.FindBone(Boss.HullBone)!.Find(Boss.FlashName)!.GameObject.GetComponent<SpriteRenderer>()!;
        Assert.Equal(0f, flash.Colour.A);

        boss.OnHit(1);
        Assert.Equal(Boss.FlashAlpha, flash.Colour.A);
        game.RunSeconds(Boss.FlashSeconds + 0.02);
        Assert.Equal(0f, flash.Colour.A, 3);
        // This hit comes after the flash has faded but before FlashInterval is over, so the alpha
        // stays at 0. The interval limits the flash only.
        boss.OnHit(1);
        Assert.Equal(0f, flash.Colour.A, 3);
        // Waiting a full interval from here puts the next hit clear of the limit, whatever time
        // had already passed since the first flash.
        game.RunSeconds(Boss.FlashInterval);
        boss.OnHit(1);
        Assert.Equal(Boss.FlashAlpha, flash.Colour.A);
    }

    [Fact]
    public void A_boss_cleared_away_mid_fight_keeps_its_health_and_its_next_fight_starts_anew()
    {
        using var game = content.Boot();
        var boss = game.Fight<Boss1>(Level(1));
        boss.OnHit(500);
        // The broadcast hides the boss without going through OnHit, so the 500 damage stays on it
        // and nothing counts as a death.
        GameManager.Instance(game.World).RaiseHideObject(0);
        Assert.False(boss.GameObject.ActiveSelf);
        Assert.Equal(LastingHealth - 500, boss._health);

        // The spawner returns the same object, still holding 99,500 health. Spawning must
        // therefore restore health, position, clip and bar, all checked before a step can move the
        // boss in from EntryX.
        var again = game.Spawner().SpawnBoss(game.Runner()._dataMap!.Boss);
        Assert.Same(boss, again);
        Assert.Equal(LastingHealth, boss._health);
        Assert.Equal(new Vector2(Boss.EntryX, 0f), boss.Transform.Position);
        Assert.Equal(boss.STATE_ENTER, boss._settings.skeAni!.CurrentClipName);
        Assert.True(game.Spawner().bossHealthBar!.GameObject.ActiveSelf);
        game.RunSeconds(Boss.EntrySeconds + 0.05);
        Assert.Equal(0f, boss.Transform.Position.X, 3);
        Assert.Equal(boss.STATE_IDLE, boss._settings.skeAni!.CurrentClipName);
    }
}
