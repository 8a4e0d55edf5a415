/*
 * Plays the fixture's maps in a headless game and checks how waves begin, end and follow one
 * another. A test starts a level or an Endless run and in most cases waits for the first wave,
 * then runs until an event and compares the game time that passed with the constants of LoadMap
 * and GamePlayManager. Enemies are read from the field, the run's figures from game.Play, and the
 * map, loop and boss warning from the runner. Times are compared with a small tolerance because
 * the game advances in whole steps.
 */
using System.Numerics;
using Updraft.Campaign;
using Updraft.Enemies;
using Updraft.Gameplay;
using Updraft.Hosting;
using Updraft.Shell;
using static Updraft.Tests.Gameplay.GameplayContent;

namespace Updraft.Tests.Gameplay;

/// The test maps played headless from the first wave to the end, with the tests' own enemy kind.
/// Every step of every run also checks that the count equals the enemies on the field.
public class WaveRunnerTests(GameplayContent content) : IClassFixture<GameplayContent>
{
    [Fact]
    public void A_path_wave_flies_its_loop_leaves_the_field_loses_the_mission_and_the_level_completes_five_seconds_later()
    {
        using var game = content.Boot();
        game.StartClassic(PathLevel);
        double pressed = game.Time;
        game.UntilFirstWave();
        Assert.Equal(GamePlayManager.EntrySeconds, game.Time - pressed, 2);
        game.RunUntil("the whole wave on its path", () => game.Play.EnemiesAlive == 3, timeoutSeconds: 2);
        Assert.All(game.OnField(), e => Assert.True(e._movePath));
        // The mission counts as kept from the start and is lost only when an enemy gets away,
        // which the check after the empty field shows.
        Assert.True(game.Play().clearAllEnemy);

        game.RunUntil("the field empty", () => game.Play.EnemiesAlive == 0, timeoutSeconds: 10);
        double emptied = game.Time;
        Assert.False(game.Play().clearAllEnemy);
        Assert.Equal(0, game.Play.Score);

        game.RunUntil("the complete panel", () => game.Overlay == "Complete Panel", timeoutSeconds: 8);
        // The wait runs from the last enemy's leaving: first the pause after a wave, then the
        // delay before the panel. The 0.05 s on top allows for three steps of 1/60 s.
        Assert.InRange(game.Time - emptied, LoadMap.WavePause + LoadMap.CompleteDelay, LoadMap.WavePause + LoadMap.CompleteDelay + 0.05);
        Assert.Equal(0f, game.World.Clock.TimeScale);
    }

    [Fact]
    public void An_anchored_wave_starts_its_enemies_one_by_one_at_the_anchor()
    {
        using var game = content.Boot();
        game.StartClassic(AnchoredLevel);
        game.UntilFirstWave();
        Assert.Equal(1, game.Play.EnemiesAlive);
        // The first enemy comes with the wave and the other two within the next 1.1 s.
        game.RunSeconds(1.1);
        var enemies = game.OnField().Cast<TestEnemy>().ToList();
        Assert.Equal(3, enemies.Count);
        // StartedAt is compared and not the position, because a TestEnemy off a path begins to
        // move away as soon as it starts.
        Assert.All(enemies, e => Assert.Equal(Anchor, e.StartedAt));
        Assert.All(enemies, e => Assert.Equal(3f, e._health));
    }

    [Fact]
    public void A_falling_row_at_speed_7_reaches_the_bottom_after_2_seconds_and_leaves_without_reward()
    {
        using var game = content.Boot();
        game.StartClassic(RowLevel);
        game.UntilFirstWave();
        var row = game.OnField().OrderBy(e => e.Transform.Position.X).ToList();
        // Sorted by X, because the order on the field need not be the order in the row. The five
        // stand 1.5 apart, centred on 0.
        Assert.Equal([-3f, -1.5f, 0f, 1.5f, 3f], row.Select(e => e.Transform.Position.X));
        Assert.All(row, e => Assert.InRange(e.Transform.Position.Y, Enemy.RowTop - 0.2f, Enemy.RowTop));
        Assert.All(row, e => Assert.True(e.isMoveDown));
        Assert.Single(row, e => e._idItem == (int)TypeBonus.Shield);

        // The craft's flight ends in the step's tween pass and starts the row there, so the row
        // falls from the next step on.
        game.RunSeconds(1);
        Assert.All(row, e => Assert.Equal(0f, e.Transform.Position.Y, 3));
        // The fall is 14 units at 7 a second, so it passes 0 after one second. One step short of
        // two seconds the row is 7/60 above the bottom, and the next step takes it off the field.
        game.RunSeconds(1 - 1 / 60.0);
        Assert.All(row, e => Assert.Equal(Enemy.RowBottom + 7f / 60, e.Transform.Position.Y, 3));
        game.Step();
        Assert.Empty(game.OnField());
        Assert.Equal(0, game.Play.EnemiesAlive);
        Assert.Equal((0, 0), (game.Play.Score, game.Play.Coins));
        // One of the row carried a shield, yet no item is out: a bonus is dropped by a kill and
        // not by leaving.
        Assert.DoesNotContain(game.Play().poolManager.list, item => item.GameObject.ActiveSelf);
        // Unlike enemies that leave by a path, a row that falls out at the bottom does not lose
        // the mission.
        Assert.True(game.Play().clearAllEnemy);
    }

    [Fact]
    public void A_boss_comes_only_on_an_empty_field_behind_its_warning_and_its_death_clears_minions_and_ends_the_level()
    {
        using var game = content.Boot();
        game.StartClassic(BossLevel);
        game.UntilFirstWave();
        game.RunSeconds(10);
        // The guards' wave ran out of time long ago, but the boss waits for them.
        Assert.Equal(2, game.Play.Wave);
        Assert.Null(game.Boss());
        Assert.False(game.Runner().bossWarning.GameObject.ActiveSelf);

        // A hit of 3 is enough to kill a guard. The field is then empty and the warning shows on
        // the next step.
        foreach (var guard in game.OnField()) guard.OnHit(3);
        game.Step();
        Assert.True(game.Runner().bossWarning.GameObject.ActiveSelf);
        var banner = game.Runner().bossWarning.canvasGroup;
        game.RunSeconds(BossWarning.ShownSeconds - 0.05);
        Assert.Equal(1f, banner.Alpha);
        game.RunSeconds(BossWarning.FadeSeconds);
        Assert.Equal(0f, banner.Alpha, 2);
        // Together with the two runs before, this comes to BossWarningSeconds - 0.1 after the
        // warning appeared, so the boss is still missing. The next 0.2 s carry the time to 0.1 s
        // past it.
        game.RunSeconds(LoadMap.BossWarningSeconds - BossWarning.ShownSeconds - BossWarning.FadeSeconds - 0.05);
        Assert.Null(game.Boss());
        game.RunSeconds(0.2);
        var boss = game.Boss();
        Assert.NotNull(boss);
        Assert.False(game.Runner().bossWarning.GameObject.ActiveSelf);
        Assert.Equal((40f, 40), (boss._health, boss._settings.Health));

        // Minions started at a point count, and the boss's death takes them off the field.
        game.Spawner().PoolEnemyWithId(0).Init(new Vector2(0, 2));
        game.Spawner().PoolEnemyWithId(0).Init(new Vector2(1, 2));
        Assert.Equal(2, game.Play.EnemiesAlive);
        game.RunSeconds(1);
        boss.OnHit(100);
        // The hit of 100 exceeds the boss's 40, and the health stops at 0 instead of going to -60.
        Assert.Equal(0f, boss._health);
        Assert.False(boss.GameObject.ActiveSelf);
        Assert.Equal(0, game.Play.EnemiesAlive);
        Assert.True(game.Runner().effBossDie!.ActiveSelf);
        double died = game.Time;
        // Its coins rain within the second, and stay on the field the broadcast cleared.
        game.RunSeconds(1.05);
        Assert.InRange(game.Play().poolCoinManager.list.Count(c => c.GameObject.ActiveSelf), Updraft.Bosses.Boss.MinDeathCoins, Updraft.Bosses.Boss.MaxDeathCoins);

        game.RunUntil("the complete panel", () => game.Overlay == "Complete Panel", timeoutSeconds: 8);
        // The wait is counted from the boss's death, so the rain of coins does not put the
        // complete panel off.
        Assert.InRange(game.Time - died, LoadMap.WavePause + LoadMap.CompleteDelay, LoadMap.WavePause + LoadMap.CompleteDelay + 0.05);
        Assert.False(game.Runner().effBossDie!.ActiveSelf);
    }

    [Fact]
    public void A_wave_whose_time_runs_out_gives_way_to_the_next_with_its_enemies_still_flying()
    {
        using var game = content.Boot();
        game.StartClassic(TimeLimitLevel);
        game.UntilFirstWave();
        double started = game.Time;
        game.RunUntil("the second wave", () => game.Play.Wave == 2, timeoutSeconds: 8);
        // The wave's own limit of 3 s, then the usual pause, compared to a tenth of a second.
        Assert.Equal(3 + LoadMap.WavePause, game.Time - started, 1);
        game.Step();
        Assert.Equal(3, game.Play.EnemiesAlive);
    }

    /// After the last map the list starts again with the first, a loop harder (EndlessBudget):
    /// an Endless run has no complete panel, only the craft's loss ends it.
    [Fact]
    public void Endless_plays_the_next_map_after_each_and_after_the_last_the_first_again_harder()
    {
        using var game = content.Boot();
        game.StartEndless();
        double pressed = game.Time;
        game.UntilFirstWave();
        // Map numbers start at 1, while Loop starts at 0 and goes up when the list begins again.
        Assert.Equal(1, game.Runner()._idMap);
        Assert.Equal(5, game.Play.EnemiesAlive);
        game.RunUntil("the second Endless map", () => game.Runner()._idMap == 2, timeoutSeconds: 6);
        // The row falls for 2 s; no pause after a row in Endless, then 3 s on an empty field.
        Assert.Equal(GamePlayManager.EntrySeconds + 2 + LoadMap.CompleteDelay, game.Time - pressed, 1);
        Assert.Equal("Endless B", game.Runner()._dataMap!.Name);
        Assert.Equal(5, game.Play.EnemiesAlive);
        Assert.All(game.OnField(), enemy => Assert.Equal(3, enemy._settings.Health));
        game.RunUntil("the first Endless map again", () => game.Runner()._idMap == 1, timeoutSeconds: 6);
        Assert.Equal(1, game.Runner().Loop);
        Assert.Null(game.Overlay);
        game.Step();
        // A row stays five and spends its budget on health: 3 times the square root of 1.83.
        Assert.Equal(("Endless A", 5), (game.Runner()._dataMap!.Name, game.Play.EnemiesAlive));
        // 3 times the square root of 1.83 is about 4.06, which comes out as a whole 4.
        Assert.All(game.OnField(), enemy => Assert.Equal(4, enemy._settings.Health));
        // The third time through has Loop 2, and the log line names it loop 3. Two maps of about 5
        // s each fit in the 12 s allowed.
        game.RunUntil("the third time through", () => game.Runner().Loop == 2, timeoutSeconds: 12);
        Assert.Contains(game.LogLines, line => line.StartsWith("Endless loop 3 of the 2 maps begins: each wave's budget 2.32 times", StringComparison.Ordinal));
    }

    [Fact]
    public void A_screen_change_mid_wave_takes_every_enemy_off_the_count_and_the_next_run_counts_afresh()
    {
        using var game = content.Boot();
        game.StartClassic(AnchoredLevel);
        game.UntilFirstWave();
        // After 0.6 s two of the three enemies are out and the third is still to come, so the
        // change of screen has to stop a pending start as well.
        game.RunSeconds(0.6);
        Assert.Equal(2, game.Play.EnemiesAlive);
        GameManager.Instance(game.World).ChangeScene(StateScene.HOME);
        Assert.Empty(game.OnField());
        // The count is read from the runner, because game.Play throws outside a run.
        Assert.Equal(0, game.Runner().countEnemies);
        // Long enough for the third enemy to arrive if its timer had outlived the run.
        game.RunSeconds(2);
        Assert.Equal(0, game.Runner().countEnemies);

        game.StartClassic(AnchoredLevel);
        game.UntilFirstWave();
        game.RunSeconds(1.1);
        Assert.Equal(3, game.Play.EnemiesAlive);
    }

    [Fact]
    public void A_map_naming_a_kind_without_a_template_stops_the_run_before_anything_spawns()
    {
        using var game = content.Boot();
        game.StartClassic(MissingKindLevel);
        game.Step(2);
        Assert.Equal(StateScene.SELECTLEVEL, game.Screen);
        Assert.Equal(GamePlayManager.MapProblemMessage, SelectLevelManager.Instance(game.World).Message);
        // One single log line has to name both the map and the missing template.
        Assert.Contains(game.LogLines, line => line.Contains("The run did not start") && line.Contains("Maps/Map6") && line.Contains("Templates/Enemies/Enemy4"));
        // Runs past the time at which a first wave would have come, to show that no start was left
        // pending.
        game.RunSeconds(3);
        Assert.Empty(game.OnField());
    }
}
