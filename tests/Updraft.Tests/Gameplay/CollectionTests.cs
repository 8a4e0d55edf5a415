using System.Numerics;
using Updraft.Campaign;
using Updraft.Engine.Audio;
using Updraft.Gameplay;
using Updraft.Hosting;
using Updraft.Shell;
using static Updraft.Tests.Gameplay.GameplayContent;

namespace Updraft.Tests.Gameplay;

/// What the craft collects: each item kind's effect and sound, coins three at a time, and only
/// on touching the craft.
public class CollectionTests(GameplayContent content) : IClassFixture<GameplayContent>
{
    static readonly Vector2 CraftAt = new(0, -4);

    HeadlessGame OnGameplay(out PickupCraft craft)
    {
        var game = content.Boot();
        game.Step();
        GameManager.Instance(game.World).ChangeScene(StateScene.GAMEPLAY);
        craft = PickupCraft.Place(game.World, CraftAt);
        return game;
    }

    [Theory]
    [InlineData(TypeBonus.Pet1, "ShowPet 0", "item")]
    [InlineData(TypeBonus.Pet2, "ShowPet 1", "item")]
    [InlineData(TypeBonus.Upgrade, "Upgrade", "upgrade")]
    [InlineData(TypeBonus.Shield, "SetShieldBonus", "item")]
    [InlineData(TypeBonus.MaxPower, null, "item")]
    [InlineData(TypeBonus.Special, "AddSpecial", "item")]
    [InlineData(TypeBonus.Bullet1, "SetBulletBonus 6", "item")]
    [InlineData(TypeBonus.Bullet5, "SetBulletBonus 10", "item")]
    public void An_item_the_craft_touches_plays_its_sound_gives_its_kinds_effect_once_and_is_gone(TypeBonus kind, string? asked, string sound)
    {
        using var game = OnGameplay(out var craft);
        var play = game.Play();
        var sounds = SoundManager.instance(game.World);
        play.InitItem((int)kind, CraftAt + new Vector2(0.3f, 0.6f));
        Assert.Single(play.poolManager.list, i => i.GameObject.ActiveSelf);
        game.Step(3);
        Assert.DoesNotContain(play.poolManager.list, i => i.GameObject.ActiveSelf);
        Assert.Equal(asked == null ? [] : [asked], craft.Asked);
        var clip = sound == "upgrade" ? sounds.clipUpgrade! : sounds.clipItem!;
        Assert.True(AudioSystem.Of(game.World).IsAudible(clip.Name), $"{clip.Name} is not heard");
    }

    [Fact]
    public void Items_and_coins_out_of_the_crafts_reach_stay_on_the_field()
    {
        using var game = OnGameplay(out var craft);
        var play = game.Play();
        play.InitItem((int)TypeBonus.Upgrade, CraftAt + new Vector2(2, 3));
        var coin = play.poolCoinManager.Spawn();
        coin.Init(2.5f, 3);
        game.Step(3);
        Assert.Empty(craft.Asked);
        Assert.Single(play.poolManager.list, i => i.GameObject.ActiveSelf);
        Assert.True(coin.GameObject.ActiveSelf);
        Assert.Equal(0, play._Coin);
    }

    [Fact]
    public void A_coin_the_craft_touches_is_gone_with_its_sound_and_adds_three_coins_one_at_a_time()
    {
        using var game = OnGameplay(out _);
        var play = game.Play();
        var coin = play.poolCoinManager.Spawn();
        coin.Init(CraftAt.X, CraftAt.Y);
        game.Step(2);
        Assert.False(coin.GameObject.ActiveSelf);
        Assert.Equal(Coin.Value, play._Coin);
        Assert.True(AudioSystem.Of(game.World).IsAudible(SoundManager.instance(game.World).coin1!.Name));
        Assert.Equal(1, play.CoinsShown);
        game.RunSeconds(2 * GamePlayManager.CoinCountSeconds);
        Assert.Equal(3, play.CoinsShown);
    }

    [Fact]
    public void Only_the_chosen_carrier_drops_an_item_and_only_the_first_of_the_waves_list()
    {
        for (int seed = 1; seed <= 4; seed++)
        {
            using var game = content.Boot(seed);
            game.StartClassic(TwoItemsLevel);
            game.UntilFirstWave();
            game.RunUntil("the wave's three enemies", () => game.OnField().Count == 3, timeoutSeconds: 3);
            var carriers = game.OnField().Where(e => e._idItem >= 0).ToList();
            Assert.Equal((int)TypeBonus.Upgrade, Assert.Single(carriers)._idItem);
            foreach (var enemy in game.OnField()) enemy.OnHit(100);
            var item = Assert.Single(game.Play().poolManager.list, i => i.GameObject.ActiveSelf);
            Assert.Equal(TypeBonus.Upgrade, item._settings.TypeBonus);
        }
    }
}
