namespace Updraft.Check;

/// What one call of the check plays: which levels (or the Endless list), characters and seeds,
/// whether the craft can die, how many runs at once, and for a soak how long each chain lasts.
public sealed record CheckOptions
{
    public IReadOnlyList<int> Levels { get; init; } = [1];
    public IReadOnlyList<int> Characters { get; init; } = [1];
    public IReadOnlyList<int> Seeds { get; init; } = [1];
    public bool Invulnerable { get; init; }
    public bool Endless { get; init; }

    /// Simulated minutes each chain of levels plays; 0 when this is no soak.
    public double SoakMinutes { get; init; }
    public int Jobs { get; init; } = Environment.ProcessorCount;

    /// How long the bot takes to see and answer, in seconds; 0: every step, its best.
    public double ReactionSeconds { get; init; }

    /// The content folder to play, in place of the one built beside the tool.
    public string? ContentRoot { get; init; }

    /// Only the usage was asked for: nothing is played.
    public bool Help { get; init; }

    public const int MaxLevel = 27, MaxCharacter = 3, MaxSeed = 1_000_000, MaxReactionMs = 1000;

    public const string Usage =
        "usage: Updraft.Check [--levels 1-27] [--characters 1,2] [--seeds 1-3] [--invulnerable] [--endless] [--soak MINUTES] [--jobs N] [--reaction MS] [--content DIR]\n" +
        "  each of --levels, --characters and --seeds takes numbers, ranges A-B, or a list of them joined by commas\n" +
        "  --invulnerable   the craft cannot die, so every level plays to its end\n" +
        "  --endless        plays the Endless list from its first map to the end of its last, in place of levels\n" +
        "  --soak MINUTES   plays the levels one after another, over and over, for that long in one game\n" +
        "  --jobs N         at most N runs at once (all cores unless told)\n" +
        "  --reaction MS    the bot looks and decides once every MS milliseconds (0 to 1000)\n" +
        "  --content DIR    plays the content in DIR in place of the copy built beside the tool\n" +
        "  --help           prints this and exits";

    /// The options <paramref name="args"/> give, or the reason they give none.
    public static CheckOptions Parse(IReadOnlyList<string> args)
    {
        var options = new CheckOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            switch (name)
            {
                case "--invulnerable":
                    options = options with { Invulnerable = true };
                    continue;
                case "--endless":
                    options = options with { Endless = true };
                    continue;
                case "--help" or "-h":
                    return new CheckOptions { Help = true };
            }
            if (i + 1 >= args.Count) throw new FormatException($"{name} needs a value.");
            string value = args[++i];
            options = name switch
            {
                "--levels" => options with { Levels = Numbers(name, value, 1, MaxLevel) },
                "--characters" => options with { Characters = Numbers(name, value, 1, MaxCharacter) },
                "--seeds" => options with { Seeds = Numbers(name, value, 0, MaxSeed) },
                "--soak" => options with { SoakMinutes = Minutes(value) },
                "--content" => options with { ContentRoot = value },
                "--reaction" => options with { ReactionSeconds = Numbers(name, value, 0, MaxReactionMs) is [var ms] ? ms / 1000.0 : throw new FormatException("--reaction takes one number of milliseconds.") },
                "--jobs" => options with { Jobs = Numbers(name, value, 1, 1024) is [var jobs] ? jobs : throw new FormatException("--jobs takes one number.") },
                _ => throw new FormatException($"Unknown option \"{name}\"."),
            };
        }
        return options;
    }

    /// "3", "1-5", "1,4,7-9": the numbers in order, each once.
    static List<int> Numbers(string name, string text, int min, int max)
    {
        var numbers = new List<int>();
        foreach (string part in text.Split(','))
        {
            int dash = part.IndexOf('-');
            int from = Number(name, dash < 0 ? part : part[..dash], min, max);
            int to = dash < 0 ? from : Number(name, part[(dash + 1)..], min, max);
            if (to < from) throw new FormatException($"{name}: the range \"{part}\" runs backwards.");
            for (int n = from; n <= to; n++)
                if (!numbers.Contains(n)) numbers.Add(n);
        }
        return numbers;
    }

    static int Number(string name, string text, int min, int max)
    {
        if (!int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n))
            throw new FormatException($"{name}: \"{text}\" is not a number.");
        if (n < min || n > max) throw new FormatException($"{name}: {n} is outside {min} to {max}.");
        return n;
    }

    static double Minutes(string text)
    {
        if (!double.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double minutes)
            || !(minutes > 0) || double.IsInfinity(minutes))
            throw new FormatException($"--soak: \"{text}\" is not a positive number of minutes.");
        return minutes;
    }
}
