using System.Numerics;
using Updraft.Engine.Input;
using Updraft.Engine.Scene;

namespace Updraft.Player;

/// What the craft reads of the player's controls and options, in one place: the direction the
/// keys or the stick steer, the slow key, and the visible-hitbox option. The default keys are the
/// arrows or WASD to move and Shift to slow.
public static class PlayerControls
{
    /// The steering direction, of length at most 1 (diagonals are not faster), y up.
    public static Vector2 Steering(InputState input)
    {
        var steer = input.Stick;
        if (input.GetKey(Key.Left) || input.GetKey(Key.A)) steer.X -= 1;
        if (input.GetKey(Key.Right) || input.GetKey(Key.D)) steer.X += 1;
        if (input.GetKey(Key.Up) || input.GetKey(Key.W)) steer.Y += 1;
        if (input.GetKey(Key.Down) || input.GetKey(Key.S)) steer.Y -= 1;
        return steer.LengthSquared() > 1 ? Vector2.Normalize(steer) : steer;
    }

    /// The slow key is held.
    public static bool Slow(InputState input) => input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);

    /// The player asked to see the craft's hitbox all the time.
    public static bool ShowHitbox(World world) => world.Services.Find<HitboxOption>()?.Visible ?? false;
}
