namespace Updraft.Bot;

/// How one run of the bot went: a Classic level (Level from 1) or the Endless list (Level 0),
/// with which character (from 1) and seed.
public sealed record RunReport
{
    public int Level { get; init; }
    public bool Endless { get; init; }
    public int Character { get; init; }
    public int Seed { get; init; }

    /// How the bot saw and decided.
    public BotStrength Strength { get; init; } = BotStrength.Full;

    /// The level's complete panel came; otherwise the bot lost its lives, or the run stuck.
    public bool Cleared { get; init; }
    public int Deaths { get; init; }

    /// Game time from the run's start to its end, in seconds.
    public double Seconds { get; init; }
    public int Score { get; init; }

    /// The stars the level earned; 0 when it was not cleared, and for an Endless run.
    public int Stars { get; init; }

    /// Enemies brought down, of all that came on the field.
    public int Killed { get; init; }
    public int Arrived { get; init; }

    /// No wave progress for a minute of game time: nothing came, went or was hurt.
    public bool SoftLock { get; init; }

    /// What stopped the run if it broke: an exception's type and message.
    public string? Error { get; init; }

    /// An Endless run's last time through the list (from 1) and its map there (from 1); 0 for a
    /// Classic run.
    public int Loop { get; init; }
    public int EndlessMap { get; init; }
}
