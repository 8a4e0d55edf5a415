/*
 * Puts items and coins near the craft, steps the game twice so that the touch is noticed, and
 * checks what the craft gained. Distances are chosen against the catching circle, which is wider
 * than the hitbox.
 */
using System.Numerics;
using Updraft.Campaign;
using Updraft.Gameplay;
using Updraft.Player;

namespace Updraft.Tests.Player;

/// What the craft takes from the items and coins it touches, with its larger catching circle.
public class PickupTests
{
    /// <summary>
    /// The columns after the kind are the weapon level, the shield seconds, whether the pickup
    /// flash shows, and whether the main weapon still fires.
    /// </summary>
    [Theory]
    [InlineData(TypeBonus.Upgrade, 2, 0f, true, true)]
    [InlineData(TypeBonus.Shield, 1, PlayerController.BonusShieldSeconds, true, true)]
    [InlineData(TypeBonus.MaxPower, 1, 0f, false, true)]
    [InlineData(TypeBonus.Pet1, 1, 0f, false, true)]
    [InlineData(TypeBonus.Bullet3, 1, 0f, true, false)]
    public void An_item_touched_gives_its_effect_and_is_gone(TypeBonus kind, int weaponLevel, float shield, bool flash, bool mainWeapon)
    {
        using var game = Craft.Alone();
        // A run starts shielded, and that shield would be mistaken for the item's.
        game.RunUntil("the start shield's end", () => !game.Craft._shield, timeoutSeconds: 8);
        var play = GamePlayManager.Instance(game.World);
        // Within the catching circle, well off the hitbox.
        play.InitItem((int)kind, game.At() + new Vector2(0.5f, 0.2f));
        game.Step(2);
        Assert.DoesNotContain(play.poolManager.list, item => item.GameObject.ActiveSelf);
        Assert.Equal(weaponLevel, game.Craft._countBullet);
        // Compared to one decimal, because the shield may already have run down for the two steps,
        // about 0.03 s.
        Assert.Equal(shield, game.Craft._timeEffectShield, 1);
        // A bonus weapon holds the main weapon.
        Assert.Equal(flash, game.Craft.effectItem!.ActiveSelf);
        Assert.Equal(mainWeapon, game.Craft._isAttack);
    }

    [Fact]
    public void A_coin_touched_adds_three_coins_and_one_out_of_reach_stays()
    {
        using var game = Craft.Alone();
        var play = GamePlayManager.Instance(game.World);
        var near = play.poolCoinManager.Spawn();
        near.Init(game.At().X + 0.3f, game.At().Y);
        var far = play.poolCoinManager.Spawn();
        far.Init(game.At().X + 2.5f, game.At().Y + 3f);
        game.Step(2);
        Assert.False(near.GameObject.ActiveSelf);
        Assert.True(far.GameObject.ActiveSelf);
        Assert.Equal(Coin.Value, game.Play.Coins);
    }
}
