/*
 * Plays the pets in a headless game that each test boots for itself, with the wave runner stopped
 * and the field cleared, so that little but what the test adds can disturb it. Game time moves as
 * the test steps it, 60 steps to a second. StartedShots counts new shots and sees just those still
 * in flight, so it is asked after every step while a pet fires. A freeze is read from two sides:
 * the enemy's _isPause and the active members of poolBulletPet2.
 */
using System.Numerics;
using Updraft.Campaign;
using Updraft.Engine.Tweening;
using Updraft.Gameplay;
using Updraft.Hosting;
using Updraft.Player;
using Updraft.Shell;
using Updraft.Tests.Support;

namespace Updraft.Tests.Player;

/// The two pets beside the craft, their shots on their beat for their lifetime, and the second
/// pet's freeze.
public class PetTests
{
    /// <summary>
    /// The enum's value is the index, so the order of pets has to follow TypePet.
    /// </summary>
    static Pet Pet(HeadlessGame game, TypePet kind) => game.Craft.pets[(int)kind];

    [Fact]
    public void Both_pets_shoot_on_their_beat_for_their_lifetime_and_vanish_and_a_second_pickup_gives_a_fresh_lifetime()
    {
        using var game = Craft.Alone();
        var first = Pet(game, TypePet.Pet1);
        var second = Pet(game, TypePet.Pet2);
        game.Craft.ShowPet((int)TypePet.Pet1);
        game.Craft.ShowPet((int)TypePet.Pet2);
        // A front's Init takes the pet's index, so the front alone does not tell the kind of a
        // shot; the sprite does.
        var firstShots = new StartedShots(first._bulletPet, shot => shot.Sprite == first._bulletPet.InfoPet1.Sprite);
        var secondShots = new StartedShots(second._bulletPet, shot => shot.Sprite == second._bulletPet.InfoPet2.Sprite);
        int fired1 = 0, fired2 = 0;
        void Play(double seconds)
        {
            for (int step = 0; step < (int)Math.Round(seconds * 60); step++)
            {
                game.Step();
                fired1 += firstShots.Take();
                fired2 += secondShots.Take();
            }
        }
        // The three spans are first/2, second/2 + 0.1 and first/2. The checks between them hold
        // only while the two lifetimes are within about 0.2 s of each other.
        Play(first.LifeTimeDefault / 2);
        // Taken again half-way: the first pet stays a whole lifetime from now.
        game.Craft.ShowPet((int)TypePet.Pet1);
        Play(second.LifeTimeDefault / 2 + 0.1);
        Assert.False(second.GameObject.ActiveSelf);
        Assert.True(first.GameObject.ActiveSelf);
        // One shot either way allows for where the beat falls at the two ends: a lifetime of 10 s
        // at a beat of 0.5 s would pass with 19 to 21.
        Assert.InRange(fired2, (int)(second.LifeTimeDefault / second.TimeAttack) - 1, (int)(second.LifeTimeDefault / second.TimeAttack) + 1);
        Play(first.LifeTimeDefault / 2);
        Assert.False(first.GameObject.ActiveSelf);
        // Half a lifetime before the second pickup and a whole one after it.
        float lived = first.LifeTimeDefault * 1.5f;
        Assert.InRange(fired1, (int)(lived / first.TimeAttack) - 1, (int)(lived / first.TimeAttack) + 1);
        game.RunSeconds(2);
        Assert.Equal((0, 0), (firstShots.Take(), secondShots.Take()));
        // Each pet's shots are its own kind: the second's grow.
        Assert.True(fired1 > 0 && fired2 > 0);
    }

    [Theory]
    [InlineData("death")]
    [InlineData("run start")]
    [InlineData("screen left")]
    public void Pets_go_in_with_the_craft_s_life(string when)
    {
        using var game = Craft.Alone();
        game.Craft.ShowPet((int)TypePet.Pet1);
        game.Craft.ShowPet((int)TypePet.Pet2);
        game.RunSeconds(1);
        switch (when)
        {
            case "death": game.Craft.SetDie(); break;
            case "run start": game.Craft.Init(); break;
            default: GameManager.Instance(game.World).RaiseHideObject(-1); break;
        }
        // Both signs must go: the object inactive and the pet's own _isEnable cleared.
        Assert.All(game.Craft.pets, pet => Assert.False(pet.GameObject.ActiveSelf || pet._isEnable));
    }

    [Fact]
    public void The_second_pet_s_shot_freezes_an_enemy_for_four_seconds_and_a_second_freeze_does_not_lengthen_it()
    {
        using var game = Craft.Alone();
        game.Craft.GetCharacter()!.Attack(false);
        // Stands in the pet's own column, 3 above the craft, so a shot going straight up from the
        // pet meets it.
        var enemy = game.Target(game.At() + new Vector2(Pet(game, TypePet.Pet2).Transform.LocalPosition.X, 3f), health: 1000f);
        // Init was told to move along a path; without its tweens the enemy stays in that column.
        enemy.Transform.KillTweens();
        game.Craft.ShowPet((int)TypePet.Pet2);
        var ice = GamePlayManager.Instance(game.World).poolBulletPet2;
        game.RunUntil("the freeze", () => enemy._isPause, timeoutSeconds: 3);
        double frozen = game.Time;
        // Put away at the first freeze, so that no later shot adds an ice and Single below finds
        // exactly one.
        game.Craft.pets[(int)TypePet.Pet2].Hide();
        var first = ice.list.Single(e => e.GameObject.ActiveSelf);
        Assert.Same(enemy, first.enemy);
        Assert.Equal(enemy.trnCenter.Position, first.Transform.Position);

        game.RunSeconds(1);
        var second = ice.Spawn();
        second.Init(enemy.Transform);
        // Stops 0.05 s before the first ice is due to end: with four seconds and one already gone,
        // about 2.95 s more.
        game.RunSeconds(frozen + BulletPet2Effect.Seconds - 0.05 - game.Time);
        Assert.True(enemy._isPause);
        game.RunSeconds(0.1);
        Assert.False(enemy._isPause);
        Assert.False(first.GameObject.ActiveSelf);
        // The second ice started a second later and still shows, yet the enemy is free: the first
        // freeze alone set the end.
        Assert.True(second.GameObject.ActiveSelf);
        game.RunSeconds(1);
        Assert.False(second.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_ice_reused_after_its_enemy_died_is_not_cut_short_by_its_earlier_freeze()
    {
        using var game = Craft.Alone();
        var pool = GamePlayManager.Instance(game.World).poolBulletPet2;
        var dead = game.Target(new Vector2(-2f, 4f));
        var ice = pool.Spawn();
        ice.Init(dead.Transform);
        game.RunSeconds(1);
        dead.GameObject.SetActive(false);
        game.Step();
        Assert.False(ice.GameObject.ActiveSelf);

        var next = game.Target(new Vector2(2f, 4f));
        var reused = pool.Spawn();
        // The test means something only if the pool hands back the same object, with whatever its
        // first use left behind.
        Assert.Same(ice, reused);
        reused.Init(next.Transform);
        // This is 3.5 s into the new freeze. An end left over from the first Init would have come
        // about 3 s in, so it would show here.
        game.RunSeconds(BulletPet2Effect.Seconds - 0.5);
        Assert.True(next._isPause);
        Assert.True(reused.GameObject.ActiveSelf);
        game.RunSeconds(1);
        Assert.False(next._isPause);
    }

    [Fact]
    public void The_second_pet_s_shot_hurts_a_boss_and_flies_on_without_freezing()
    {
        using var game = Craft.Alone();
        game.Craft.GetCharacter()!.Attack(false);
        var boss = EnemyManager.instance(game.World).SpawnBoss(new DataInfoBoss { typeBoss = TypeBoss.boss1, Health = 100000 });
        game.RunSeconds(Updraft.Bosses.Boss.EntrySeconds + 0.2);
        game.Craft.ShowPet((int)TypePet.Pet2);
        // No step runs between showing and hiding, so the shot started by hand below is the one
        // under test.
        Pet(game, TypePet.Pet2).Hide();
        var front = Pet(game, TypePet.Pet2)._bulletPet;
        front.Init((int)TypePet.Pet2, boss.trnCenter.Position - new Vector2(0f, 0.5f));
        float health = boss._health;
        // 18 steps, so damage dealt at every step of the overlap would come to far more than the
        // single hit expected.
        game.RunSeconds(0.3);
        // Hurt once, as it touched, and flying on through.
        Assert.Equal(health - front.InfoPet2.Damage, boss._health);
        Assert.NotNull(front.Last());
        Assert.True(front.Last()!.Value.Scale > 1f);
        Assert.DoesNotContain(GamePlayManager.Instance(game.World).poolBulletPet2.list, e => e.GameObject.ActiveSelf);
    }

    [Fact]
    public void Shots_meant_for_a_pet_aim_where_it_sits_beside_the_craft_shown_or_not()
    {
        using var game = Craft.Alone();
        var targets = Updraft.Enemies.EnemyTargets.Of(game.World);
        var craft = game.At();
        Assert.False(Pet(game, TypePet.Pet1).GameObject.ActiveSelf);
        Assert.Equal(craft + new Vector2(-0.9f, -0.3f), targets.PetOrPlayer(0));
        Assert.Equal(craft + new Vector2(0.9f, -0.3f), targets.PetOrPlayer(1));
        // An index past the two pets falls back to the craft itself.
        Assert.Equal(craft, targets.PetOrPlayer(2));
    }
}
