using System.Globalization;

namespace Updraft.Bot;

/// How well the bot plays. At full strength (the default) it decides every step on the field as
/// it is this step, with the hitboxes as they are: the proof that a level can be flown. A
/// reaction time makes it see the field as it was that long ago (Perception), a margin makes it
/// keep that much further from every hitbox than it needs to, as a player who cannot see a
/// hitbox's exact edge does, and deciding every so often makes it keep to its plan in between.
/// A player's reaction, 250 ms, with a margin of a tenth of a unit, is how hard a level is.
public sealed record BotStrength
{
    /// How old the field is when the bot sees it, in seconds of game time (0 to 1).
    public double ReactionSeconds { get; init; }

    /// Units added around every hitbox the bot plans against.
    public float HitboxMargin { get; init; }

    /// The bot decides once in this many seconds and keeps to its plan in between; 0 is every step.
    public double DecideEverySeconds { get; init; }

    public const double HumanReactionSeconds = 0.25, MaxReactionSeconds = 1;

    /// About what a player's eye makes of a hitbox's edge at the window's usual size: a few pixels.
    public const float HumanMargin = 0.1f;

    public static readonly BotStrength Full = new();

    /// A player's reaction and eye.
    public static readonly BotStrength Human = new() { ReactionSeconds = HumanReactionSeconds, HitboxMargin = HumanMargin };

    /// The bot seeing with a reaction time of <paramref name="milliseconds"/> and, unless told
    /// otherwise, a player's margin once it has one (none at full strength).
    public static BotStrength Reacting(int milliseconds, float? margin = null) => new()
    {
        ReactionSeconds = milliseconds / 1000.0,
        HitboxMargin = margin ?? (milliseconds > 0 ? HumanMargin : 0f),
    };

    public bool IsFull => ReactionSeconds == 0 && HitboxMargin == 0 && DecideEverySeconds == 0;

    /// "full strength", "reaction 250 ms", "reaction 250 ms, margin 0.05", "decides every 70 ms".
    public string Label
    {
        get
        {
            if (IsFull) return "full strength";
            var parts = new List<string>();
            if (ReactionSeconds > 0) parts.Add(string.Create(CultureInfo.InvariantCulture, $"reaction {ReactionSeconds * 1000:0} ms"));
            if (HitboxMargin != (ReactionSeconds > 0 ? HumanMargin : 0f)) parts.Add(string.Create(CultureInfo.InvariantCulture, $"margin {HitboxMargin:0.###}"));
            if (DecideEverySeconds > 0) parts.Add(string.Create(CultureInfo.InvariantCulture, $"decides every {DecideEverySeconds * 1000:0} ms"));
            return string.Join(", ", parts);
        }
    }
}
