using System.Numerics;

namespace Updraft.Bot;

/// What the bot's hands do in one step of flight: the way the move keys point (none, one of
/// the four or a diagonal), whether slow is held, whether bomb is pressed.
public readonly record struct PilotMove(Vector2 Direction, bool Slow, bool Bomb)
{
    public static readonly PilotMove None = new(Vector2.Zero, false, false);
}
