using System.Numerics;

namespace Updraft.Bot;

/// What the bot's hands do in one step of flight: the way the move keys point (none, one of
/// the four or a diagonal), whether slow is held, whether bomb is pressed, and for how long the
/// move was planned before the craft holds still.
public readonly record struct PilotMove(Vector2 Direction, bool Slow, bool Bomb, float Seconds = float.PositiveInfinity)
{
    public static readonly PilotMove None = new(Vector2.Zero, false, false);
}
