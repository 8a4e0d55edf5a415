/*
 * Plays short scenes on a headless game to check what pooled enemies, projectiles, coins and items
 * do over their lives. Each test boots its own game from the shared fixture, puts objects on the
 * field, then hits them or runs game time and reads the score, the counters and the pools. Pool
 * lists keep objects that were put away, so the checks pick out the active ones. Many figures rest
 * on the test minion's template health of 7.
 */
using System.Numerics;
using Updraft.Campaign;
using Updraft.Enemies;
using Updraft.Engine.Scene;
using Updraft.Gameplay;
using Updraft.Hosting;
using Updraft.Player;
using Updraft.Shell;
using static Updraft.Tests.Gameplay.GameplayContent;

namespace Updraft.Tests.Gameplay;

/// The enemy base with the tests' own kind: damage, the death and its rewards, minions, the
/// clear-field broadcast, and the lives that keep a reused enemy or projectile from running the
/// steps of its earlier life.
public class EnemyTests(GameplayContent content) : IClassFixture<GameplayContent>
{
    /// A game on the gameplay screen whose map never starts: the field is the test's own, and
    /// minions take their template's health, 7.
    HeadlessGame OnGameplay()
    {
        var game = content.Boot();
        game.Step();
        GameManager.Instance(game.World).ChangeScene(StateScene.GAMEPLAY);
        return game;
    }

    /// A game playing the anchored map.
    HeadlessGame Playing()
    {
        var game = content.Boot();
        game.StartClassic(AnchoredLevel);
        game.UntilFirstWave();
        return game;
    }

    /// <summary>
    /// Health is settled in here, from the map's tuning or else the template, so a test that
    /// changes the tuning must do so before the call.
    /// </summary>
    static TestEnemy Minion(HeadlessGame game, Vector2 at)
    {
        var enemy = (TestEnemy)game.Spawner().PoolEnemyWithId(0);
        enemy.Init(at);
        return enemy;
    }

    [Fact]
    public void A_hit_beyond_its_health_kills_once_with_effect_coin_item_and_ten_points()
    {
        using var game = OnGameplay();
        var enemy = Minion(game, new Vector2(1, 2));
        enemy._idItem = (int)TypeBonus.Shield;
        Assert.Equal(1, game.Play.EnemiesAlive);

        enemy.OnHit(5);
        // The first hit leaves 2 of 7; the second overshoots by 3, yet health stops at 0 rather
        // than -3.
        enemy.OnHit(5);
        Assert.Equal(0f, enemy._health);
        Assert.False(enemy.GameObject.ActiveSelf);
        Assert.Equal(0, game.Play.EnemiesAlive);
        Assert.Equal(Enemy.ScoreValue, game.Play.Score);
        // Put away, the enemy keeps its last position, which is where the item must lie and from
        // which the coin is offset.
        var at = enemy.Transform.Position;
        var item = Assert.Single(game.Play().poolManager.list, i => i.GameObject.ActiveSelf);
        Assert.Equal((TypeBonus.Shield, at), (item._settings.TypeBonus, item.Transform.Position));
        var coin = Assert.Single(game.Play().poolCoinManager.list, c => c.GameObject.ActiveSelf);
        Assert.Equal(at + new Vector2(0.4f, 0.4f), coin.Transform.Position);
        Assert.Single(game.Play().poolScoreManager.list, s => s.GameObject.ActiveSelf);

        var burst = Assert.Single(game.Spawner().poolEnemyDie.list, e => e.GameObject.ActiveSelf);
        // Waits out the longest particle lifetime plus two steps of 1/60 s, after which the burst
        // must be empty and put away.
        game.RunSeconds(burst.particle!.StartLifetime.Max + 2 / 60.0);
        Assert.Equal(0, burst.particle.ParticleCount);
        Assert.DoesNotContain(game.Spawner().poolEnemyDie.list, e => e.GameObject.ActiveSelf);
    }

    /// Death comes at exactly 0 health, not below it, and once: a hit on an enemy already down
    /// neither kills it again nor pays again. Minions here have 7 health.
    [Theory]
    [InlineData(new[] { 7f }, true)]
    [InlineData(new[] { 3.5f, 3.5f }, true)]
    [InlineData(new[] { 6.99f }, false)]
    [InlineData(new[] { 7f, 7f, 1f }, true)]
    public void An_enemy_dies_once_when_its_health_reaches_exactly_zero(float[] hits, bool dies)
    {
        using var game = OnGameplay();
        var enemy = Minion(game, new Vector2(1, 2));
        // 3.5 and 3.5 add up to exactly 7 in floating point, so that row really lands on 0, while
        // 6.99 leaves about 0.01 and the enemy lives.
        foreach (float hit in hits) enemy.OnHit(hit);
        Assert.Equal(dies, !enemy.GameObject.ActiveSelf);
        Assert.Equal(dies ? 1 : 0, game.Play.EnemiesKilled);
        Assert.Equal(dies ? Enemy.ScoreValue : 0, game.Play.Score);
        Assert.Equal(dies ? 1 : 0, game.Play().poolScoreManager.list.Count(p => p.GameObject.ActiveSelf));
        Assert.Equal(dies ? 1 : 0, game.Spawner().poolEnemyDie.list.Count(e => e.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_score_pop_up_counts_at_once_and_rises_and_goes_even_while_the_game_is_paused()
    {
        using var game = OnGameplay();
        Minion(game, new Vector2(1, 2)).OnHit(100);
        Assert.Equal(Enemy.ScoreValue, game.Play.Score);
        var popUp = Assert.Single(game.Play().poolScoreManager.list, s => s.GameObject.ActiveSelf);
        Assert.Equal("+10", popUp.txt!.Value);
        // Pausing comes after the kill, so the pop-up is already out and has to finish its rise on
        // time the pause does not stop.
        game.Play().ChangePanel(StateGamePlay.PAUSE);
        // Stops 0.05 s short of the end, when the pop-up has climbed 0.4 to 0.5 from the enemy's y
        // of 2; the 0.1 s run below carries it past the end.
        game.RunSeconds(Score.RiseDelay + Score.RiseSeconds - 0.05);
        Assert.True(popUp.GameObject.ActiveSelf);
        Assert.InRange(popUp.Transform.Position.Y, 2.4f, 2.5f);
        game.RunSeconds(0.1);
        Assert.False(popUp.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(TypeBonus.Upgrade, Item.UpgradeSpeed)]
    [InlineData(TypeBonus.Shield, Item.Speed)]
    [InlineData(TypeBonus.MaxPower, Item.Speed)]
    public void An_item_falls_at_its_kinds_speed_and_is_gone_below_the_field(TypeBonus kind, float speed)
    {
        using var game = OnGameplay();
        game.Play().InitItem((int)kind, new Vector2(0, 0));
        var item = Assert.Single(game.Play().poolManager.list, i => i.GameObject.ActiveSelf);
        // Lower-casing alone would turn MaxPower into maxpower, without the underscore its sprite
        // name has.
        Assert.Equal($"items/{(kind == TypeBonus.MaxPower ? "max_power" : kind.ToString().ToLowerInvariant())}", item._settings.SpriteRender!.Sprite);
        game.RunSeconds(1);
        Assert.Equal(-speed, item.Transform.Position.Y, 3);
        // Dividing by the speed makes each kind fall 10 more units, however fast it is, enough to
        // leave the field.
        game.RunSeconds(10 / speed);
        Assert.False(item.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(-2.5f, 1)]
    [InlineData(2.5f, -1)]
    public void A_coin_thrown_near_a_side_drifts_back_towards_the_middle_and_spins_away_from_it(float x, int drift)
    {
        using var game = OnGameplay();
        for (int i = 0; i < 5; i++)
        {
            var coin = game.Play().poolCoinManager.Spawn();
            coin.Init(x, 0);
            game.Step();
            // A throw may have no sideways speed, so 0 passes here; the spin checked below may not
            // be 0 and must have the opposite sign to the drift.
            Assert.True(Math.Sign(coin.rigid2D!.Velocity.X) is var sign && (sign == drift || sign == 0));
            Assert.True(coin.rigid2D.Velocity.Y > 0);
            Assert.Equal(-drift, Math.Sign(coin.rigid2D.AngularVelocity));
            coin.GameObject.SetActive(false);
        }
    }

    [Fact]
    public void A_player_bullet_that_touches_an_enemy_is_put_away_and_deals_its_damage()
    {
        using var game = OnGameplay();
        var enemy = Minion(game, new Vector2(0, 2));
        enemy.SetPause(true);
        var template = EnemyManager.Prefab<Bullet>(game.World, TemplateLibrary.Of(game.World), "Templates/Bullets/PlayerBullet")!;
        var bullet = new Pool<Bullet>(template).Spawn();
        bullet.Init(new Vector2(0, 1.5f), 0);
        game.RunUntil("the hit", () => !bullet.GameObject.ActiveSelf, timeoutSeconds: 1);
        // The bullet deals 1, so 7 becomes 6; this also tells a real hit from a bullet that merely
        // went away. The enemy takes it even while paused.
        Assert.Equal(6f, enemy._health);
        Assert.True(enemy.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_enemy_projectile_on_an_enemy_neither_ends_on_it_nor_hurts_it()
    {
        using var game = OnGameplay();
        var enemy = Minion(game, new Vector2(0, 2));
        enemy.SetPause(true);
        var shell = new Pool<TestShell>(EnemyManager.Prefab<TestShell>(game.World, TemplateLibrary.Of(game.World), ShellTemplate)!).Spawn();
        // Placed on the enemy's own position, so the two overlap from the start without any
        // aiming.
        shell.Init(new Vector2(0, 2), 0);
        game.RunSeconds(0.5);
        Assert.True(shell.GameObject.ActiveSelf);
        Assert.Equal(7f, enemy._health);
    }

    [Fact]
    public void A_mini_boss_shows_its_health_and_drops_ten_to_fourteen_coins_and_one_pop_up()
    {
        using var game = OnGameplay();
        var enemy = (TestEnemy)game.Spawner().PoolEnemyWithId(0);
        enemy.isMiniBoss = true;
        var bar = game.World.CreateObject("Bar", enemy.Transform).AddComponent(new Updraft.Bosses.HealthBar());
        // The test never assigns imgHealth, so the bar has to find this child by its FillName.
        game.World.CreateObject(Updraft.Bosses.HealthBar.FillName, bar.Transform).AddComponent(new SpriteRenderer { Size = new Vector2(1, 0.1f) });
        enemy.HealthBar = bar;
        enemy._settings.Health = 40;
        enemy.Init(false);
        enemy.OnHit(10);
        // 30 of 40 is left, which is 0.75, and the fill, 1 wide at full health, shrinks to match.
        Assert.Equal(0.75f, bar.Value);
        Assert.Equal(0.75f, bar.imgHealth!.Size.X, 4);

        enemy.OnHit(30);
        Assert.InRange(game.Play().poolCoinManager.list.Count(c => c.GameObject.ActiveSelf), 10, 14);
        Assert.Single(game.Play().poolScoreManager.list, s => s.GameObject.ActiveSelf);
        Assert.Equal(Enemy.ScoreValue, game.Play.Score);
    }

    [Fact]
    public void A_minion_takes_the_maps_health_for_its_kind_or_its_templates_when_the_map_has_none()
    {
        using var game = Playing();
        Assert.Equal(3f, Minion(game, new Vector2(0, 0))._health);

        // A map that tunes fewer kinds than the minion's, or none with any health.
        var tuning = game.Runner()._dataMap!.lsDataInfoEnemy;
        // This is the running map's own list, so the change reaches the next minion started. Zero
        // counts as no tuning, or that minion would start with no health.
        tuning[0].Health = 0;
        var minion = Minion(game, new Vector2(0, 1));
        Assert.Equal(7f, minion._health);
        tuning.RemoveRange(0, tuning.Count);
        Assert.Equal(7f, Minion(game, new Vector2(0, 2))._health);
        // The map's own enemies can be alive here as well, so the counter is compared with the
        // field rather than with a fixed number.
        Assert.Equal(game.OnField().Count, game.Play.EnemiesAlive);
    }

    [Fact]
    public void The_clear_field_broadcast_puts_a_double_size_enemy_away_at_scale_1_and_off_the_count()
    {
        using var game = OnGameplay();
        var enemy = Minion(game, new Vector2(0, 2));
        enemy.SetMiniBoss();
        GameManager.Instance(game.World).RaiseHideObject(0);
        Assert.False(enemy.GameObject.ActiveSelf);
        // The enemy is reused from its pool, so a scale left at 2 would carry over into its next
        // life.
        Assert.Equal(Vector2.One, enemy.Transform.LocalScale);
        Assert.Equal(0, game.Play.EnemiesAlive);
        // Untouched health shows that the broadcast puts the enemy away without dealing damage.
        Assert.Equal(7f, enemy._health);
    }

    [Fact]
    public void A_falling_row_that_counts_no_enemies_gives_its_bonus_to_the_first_column()
    {
        using var game = OnGameplay();
        var wave = new WaveData { TypeEnemy = 0, isMoveDown = true, CountEnemy = 0, Items = [TypeBonus.Upgrade] };
        game.Spawner().LoadEnemyMoveDown(wave, new DataInfoEnemy { Speed = 7, Health = 3 });
        // Sorted by x so that the first entry is the leftmost of the five columns; -1 marks a
        // column with no bonus.
        var row = game.OnField().Where(e => e.isMoveDown).OrderBy(e => e.Transform.Position.X).ToList();
        Assert.Equal([(int)TypeBonus.Upgrade, -1, -1, -1, -1], row.Select(e => e._idItem));
    }

    [Fact]
    public void An_enemy_killed_mid_attack_and_started_again_runs_one_rhythm_not_two()
    {
        using var game = OnGameplay();
        var enemy = (TestEnemy)game.Spawner().PoolEnemyWithId(0);
        enemy.Init(false);
        game.RunSeconds(0.75);  // moved, now waiting to strike
        enemy.OnHit(100);
        int strikes = enemy.Strikes;
        // Dead and in the pool, it neither strikes nor moves.
        game.RunSeconds(2 * TestEnemy.Round);
        Assert.Equal(strikes, enemy.Strikes);
        Assert.False(Updraft.Engine.Tweening.Tweens.IsTweening(enemy.Transform));
        // The pool must hand back the very same object, otherwise the rest would not test a second
        // life.
        Assert.Same(enemy, game.Spawner().PoolEnemyWithId(0));
        enemy.Init(false);
        int before = enemy.Strikes;
        game.RunSeconds(4 * TestEnemy.Round);
        // One strike a round makes 4 in four rounds; a rhythm left over from the first life would
        // add strikes of its own.
        Assert.Equal(4, enemy.Strikes - before);
    }

    [Fact]
    public void A_projectile_put_away_by_the_clear_field_broadcast_bursts_nowhere_and_reused_bursts_once()
    {
        using var game = OnGameplay();
        var template = EnemyManager.Prefab<TestShell>(game.World, TemplateLibrary.Of(game.World), ShellTemplate)!;
        var pool = new Pool<TestShell>(template);
        game.Play().Own(pool);
        var shell = pool.Spawn();
        shell.Init(new Vector2(0, 2), 0);
        game.RunSeconds(0.5);
        GameManager.Instance(game.World).RaiseHideObject(0);
        game.RunSeconds(0.25);
        // Getting the same object back means that a step still waiting from its first life would
        // now act on its second.
        Assert.Same(shell, pool.Spawn());
        shell.Init(new Vector2(0, 2), 0);
        game.RunSeconds(2);
        // The first life was cut short before its burst and the second runs long enough for one,
        // so a count of 2 would mean an old step had woken up.
        Assert.Equal(1, shell.Bursts);
    }
}
