using System.Numerics;
using Updraft.Bosses;
using Updraft.Engine.Scene;
using Updraft.Engine.Shots;
using Updraft.Gameplay;
using Updraft.Player;
using Updraft.Shell;
using Updraft.Tests.Gameplay;
using Updraft.Tests.Support;
using static Updraft.Tests.Bosses.BossContent;

namespace Updraft.Tests.Bosses;

/// Each boss fought from the boss wave of its test map: it comes in behind its warning, only the
/// player's side hurts it, and its death clears the field and lets the level end.
public class BossFightTests(BossContent content) : IClassFixture<BossContent>
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_boss_enters_is_hurt_only_by_the_players_bullets_and_its_death_clears_the_field_and_ends_the_level(int number)
    {
        using var game = content.Boot();
        game.StartClassic(Level(number));
        game.UntilFirstWave();
        game.RunUntil("the warning", () => game.Runner().bossWarning.GameObject.ActiveSelf, timeoutSeconds: 5);
        double warned = game.Time;
        game.RunUntil("the boss", () => game.Boss() != null, timeoutSeconds: LoadMap.BossWarningSeconds + 0.1);
        Assert.Equal(LoadMap.BossWarningSeconds, game.Time - warned, 2);
        var boss = game.Boss()!;
        Assert.Equal($"Boss{number}", boss.GetType().Name);
        Assert.Equal(LastingHealth, boss._health);
        Assert.InRange(boss.Transform.Position.X, 6.5f, Boss.EntryX);
        var bar = game.Spawner().bossHealthBar!;
        Assert.True(bar.GameObject.ActiveSelf);
        Assert.Equal(1f, bar.fillImage!.FillAmount);
        game.RunSeconds(Boss.EntrySeconds);
        Assert.Equal(Vector2.Zero, boss.Transform.Position);

        // The craft on the boss dies there (the boss is hostile to it) but does the boss no harm;
        // a hostile shot on the boss does none either; a shot of the player's does.
        var centre = boss.trnCenter.Position;
        var craft = StandInCraft.Place(game.World, centre);
        var hostile = Prefabs.Of(game.World).Front<BulletBoss1>("Templates/Bullets/BulletBoss1");
        hostile.Init(centre, 60f);
        game.RunSeconds(0.1);
        Assert.NotEmpty(craft.Hits);
        Assert.Equal(LastingHealth, boss._health);
        Assert.NotNull(hostile.Last());
        var shot = game.PlayerShot(centre - new Vector2(0, 1.5f));
        game.RunSeconds(0.3);
        Assert.False(shot.GameObject.ActiveSelf);
        Assert.Equal(LastingHealth - shot._damage, boss._health);

        // Minions of its own kind and shots of its own are on the field when it dies.
        game.Spawner().PoolEnemyWithId(1).Init(new Vector2(-1, 2));
        game.Spawner().PoolEnemyWithId(2).Init(new Vector2(1, 2));
        game.RunSeconds(8);
        Assert.True(game.Play.EnemiesAlive >= 2);
        boss.OnHit(LastingHealth);
        Assert.False(boss.GameObject.ActiveSelf);
        Assert.False(bar.GameObject.ActiveSelf);
        Assert.Equal(0, game.Play.EnemiesAlive);
        Assert.Empty(game.OnField());
        Assert.Empty(game.Active<Bullet>());
        Assert.Empty(StoredShots.All(game.World));
        Assert.Empty(game.Active<BulletBoss3_2>());
        Assert.Empty(game.Active<BulletBoss3_3>());
        double died = game.Time;
        game.RunSeconds(1.02);
        Assert.InRange(game.Play().poolCoinManager.list.Count(c => c.GameObject.ActiveSelf), Boss.MinDeathCoins, Boss.MaxDeathCoins);

        game.RunUntil("the complete panel", () => game.Overlay == "Complete Panel", timeoutSeconds: 8);
        Assert.InRange(game.Time - died, LoadMap.WavePause + LoadMap.CompleteDelay, LoadMap.WavePause + LoadMap.CompleteDelay + 0.05);
    }
}
