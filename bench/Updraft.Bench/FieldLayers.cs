using Updraft.Engine.Physics;

namespace Updraft.Bench;

/// The physics layers of a play field as the game sets them up: the player, its bullets and the
/// enemies, where bullets touch neither bullets nor the player and enemies do not touch enemies.
static class FieldLayers
{
    public const int Player = 8, PlayerBullet = 9, Enemy = 10;

    public static void Apply(PhysicsSettings settings)
    {
        settings.SetLayerName(Player, "Player");
        settings.SetLayerName(PlayerBullet, "PlayerBullet");
        settings.SetLayerName(Enemy, "Enemy");
        settings.SetTouches(PlayerBullet, PlayerBullet, false);
        settings.SetTouches(Enemy, Enemy, false);
        settings.SetTouches(Player, PlayerBullet, false);
    }
}
