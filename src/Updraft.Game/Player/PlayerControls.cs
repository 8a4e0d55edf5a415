using System.Numerics;
using Updraft.Engine.Input;
using Updraft.Engine.Scene;
using Updraft.Preferences;

namespace Updraft.Player;

/// What the craft reads of the player's controls and options, in one place: the direction the
/// move keys (as the player bound them) or the stick steer, the slow key, and the
/// visible-hitbox setting.
public static class PlayerControls
{
    /// The steering direction, of length at most 1 (diagonals are not faster), y up.
    public static Vector2 Steering(InputState input)
    {
        var steer = input.Stick;
        if (input.GetAction(InputAction.MoveLeft)) steer.X -= 1;
        if (input.GetAction(InputAction.MoveRight)) steer.X += 1;
        if (input.GetAction(InputAction.MoveUp)) steer.Y += 1;
        if (input.GetAction(InputAction.MoveDown)) steer.Y -= 1;
        return steer.LengthSquared() > 1 ? Vector2.Normalize(steer) : steer;
    }

    /// The slow key (or a shoulder button) is held.
    public static bool Slow(InputState input) => input.GetAction(InputAction.Slow);

    /// The player asked to see the craft's hitbox all the time.
    public static bool ShowHitbox(World world) => SettingsService.Of(world).Current.ShowHitbox;
}
