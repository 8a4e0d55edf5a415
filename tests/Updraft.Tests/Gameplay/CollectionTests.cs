/*
 * Puts items and coins on or away from the craft and checks what is picked up, which sound plays
 * and how the run's counts change. Most tests begin with Alone, which flies the craft in on a real
 * level and then empties the field, so that nothing else interferes. They place a pickup relative
 * to the craft's position and take a few steps for the contact to register. The last test keeps
 * the level's wave and kills it to see what it drops.
 */
using System.Numerics;
using Updraft.Campaign;
using Updraft.Engine.Audio;
using Updraft.Gameplay;
using Updraft.Hosting;
using Updraft.Player;
using Updraft.Shell;
using static Updraft.Tests.Gameplay.GameplayContent;

namespace Updraft.Tests.Gameplay;

/// What the craft collects as the run counts it: each item with its sound, coins three at a
/// time, only what the craft touches, items only from their carrier, and shields that never
/// shorten one already running.
public class CollectionTests(GameplayContent content) : IClassFixture<GameplayContent>
{
    /// The craft flying alone on the field: its map stopped and the field cleared.
    HeadlessGame Alone(int seed = 1)
    {
        var game = content.Boot(seed);
        game.StartClassic(AnchoredLevel);
        // Pickups are placed relative to the craft, so the tests wait until it has finished flying
        // in. The extra half second is slack on the timeout.
        game.RunUntil("the craft in play", () => game.Play.PlayerState == PlayerState.Flying, timeoutSeconds: PlayerController.EntrySeconds + 0.5);
        // The map is stopped before the field is cleared, or it could send new enemies onto the
        // empty field.
        game.Runner().StopLoadMap();
        game.Spawner().PutAwayAll();
        return game;
    }

    static bool Heard(HeadlessGame game, AudioClip? clip) => AudioSystem.Of(game.World).IsAudible(clip!.Name);

    [Theory]
    [InlineData(TypeBonus.Upgrade, 2, true)]
    [InlineData(TypeBonus.MaxPower, 1, false)]
    [InlineData(TypeBonus.Pet2, 1, false)]
    [InlineData(TypeBonus.Special, 1, false)]
    [InlineData(TypeBonus.Bullet5, 1, false)]
    public void An_item_the_craft_touches_is_gone_with_its_kinds_sound(TypeBonus kind, int weaponLevel, bool upgradeSound)
    {
        using var game = Alone();
        var play = game.Play();
        var sounds = SoundManager.instance(game.World);
        // The item is set slightly off the craft's centre, so the pickup must come from touching
        // and not from equal positions.
        play.InitItem((int)kind, game.Play.PlayerPosition + new Vector2(0.2f, 0.3f));
        game.Step(3);
        Assert.DoesNotContain(play.poolManager.list, i => i.GameObject.ActiveSelf);
        // An upgrade raises the weapon from level 1 to 2. The other kinds in the table leave it at
        // 1.
        Assert.Equal(weaponLevel, game.Craft._countBullet);
        // Comparing the pair shows that exactly one of the two sounds is heard, not merely that
        // the right one is.
        Assert.Equal((upgradeSound, !upgradeSound), (Heard(game, sounds.clipUpgrade), Heard(game, sounds.clipItem)));
    }

    [Fact]
    public void Items_and_coins_out_of_the_crafts_reach_stay_on_the_field()
    {
        using var game = Alone();
        var play = game.Play();
        var at = game.Play.PlayerPosition;
        play.InitItem((int)TypeBonus.Upgrade, at + new Vector2(2, 4));
        var coin = play.poolCoinManager.Spawn();
        coin.Init(at.X + 2.5f, at.Y + 4);
        game.Step(3);
        Assert.Single(play.poolManager.list, i => i.GameObject.ActiveSelf);
        Assert.True(coin.GameObject.ActiveSelf);
        // Level 1 and no coins are the starting values, so nothing was credited from a distance.
        Assert.Equal((1, 0), (game.Craft._countBullet, play._Coin));
    }

    [Fact]
    public void A_coin_the_craft_touches_is_gone_with_its_sound_and_its_three_coins_show_one_at_a_time()
    {
        using var game = Alone();
        var play = game.Play();
        var coin = play.poolCoinManager.Spawn();
        coin.Init(game.Play.PlayerPosition.X, game.Play.PlayerPosition.Y);
        game.Step(2);
        Assert.False(coin.GameObject.ActiveSelf);
        Assert.True(Heard(game, SoundManager.instance(game.World).coin1));
        // The run's total takes the full value at once, while the number on display starts with 1
        // and catches up.
        Assert.Equal((Coin.Value, 1), (play._Coin, play.CoinsShown));
        // Two more counting intervals bring the display from 1 to 3.
        game.RunSeconds(2 * GamePlayManager.CoinCountSeconds);
        Assert.Equal(3, play.CoinsShown);
    }

    [Theory]
    [InlineData(2, 6)]  // seconds into the run, seconds of shield after the pickup: the start shield's 6 s stay
    [InlineData(7.5, PlayerController.BonusShieldSeconds)]
    [InlineData(9, PlayerController.BonusShieldSeconds)]  // after the start shield: a fresh one
    public void A_shield_pickup_never_shortens_a_shield_already_running(double after, float left)
    {
        using var game = Alone();
        // The table's times count from the start of the run, and flying in has already used up
        // EntrySeconds of them.
        game.RunSeconds(after - PlayerController.EntrySeconds);
        var craft = game.Craft;
        game.Play().InitItem((int)TypeBonus.Shield, game.Play.PlayerPosition);
        game.Step(2);
        Assert.True(craft._shield);
        // The longer time wins. At 2 s the start shield has 6 s left and keeps them; at 7.5 s it
        // has less left than a pickup gives, so the time becomes BonusShieldSeconds. One decimal
        // allows for the steps just taken.
        Assert.Equal(left, craft._timeEffectShield, 1);
    }

    [Fact]
    public void Only_the_chosen_carrier_drops_an_item_and_only_the_first_of_the_waves_list()
    {
        // Several seeds are tried so that the result does not hang on which enemy one seed happens
        // to choose.
        for (int seed = 1; seed <= 4; seed++)
        {
            using var game = content.Boot(seed);
            game.StartClassic(TwoItemsLevel);
            game.UntilFirstWave();
            game.RunUntil("the wave's three enemies", () => game.OnField().Count == 3, timeoutSeconds: 3);
            // A negative _idItem means the enemy carries nothing.
            var carriers = game.OnField().Where(e => e._idItem >= 0).ToList();
            Assert.Equal((int)TypeBonus.Upgrade, Assert.Single(carriers)._idItem);
            foreach (var enemy in game.OnField()) enemy.OnHit(100);
            // All three enemies have been killed by now, so a single active item shows that the
            // other two dropped none.
            var item = Assert.Single(game.Play().poolManager.list, i => i.GameObject.ActiveSelf);
            Assert.Equal(TypeBonus.Upgrade, item._settings.TypeBonus);
        }
    }
}
