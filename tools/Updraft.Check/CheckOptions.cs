namespace Updraft.Check;

/// What one call of the check plays: which levels (or the Endless list), characters and seeds,
/// at which strengths of the bot, whether the craft can die, how many runs at once, for a soak how
/// long each chain lasts, and where the chart and the table of what it measured go.
public sealed record CheckOptions
{
    public IReadOnlyList<int> Levels { get; init; } = [1];
    public IReadOnlyList<int> Characters { get; init; } = [1];
    public IReadOnlyList<int> Seeds { get; init; } = [1];
    public bool Invulnerable { get; init; }
    public bool Endless { get; init; }

    /// How many times an Endless run goes through the whole list before it counts as cleared.
    public int Loops { get; init; } = 2;

    /// Simulated minutes each chain of levels plays; 0 when this is no soak.
    public double SoakMinutes { get; init; }
    public int Jobs { get; init; } = Environment.ProcessorCount;

    /// The bot's reaction times to play at, in milliseconds, each its own set of runs; 0 is full
    /// strength.
    public IReadOnlyList<int> Reactions { get; init; } = [0];

    /// The margin the bot keeps around every hitbox; unless told, none at full strength and a
    /// player's (BotStrength.HumanMargin) with a reaction time.
    public float? Margin { get; init; }

    /// The bot decides once in this many milliseconds and keeps to its plan in between; 0 is
    /// every step.
    public int DecideEveryMs { get; init; }

    /// Where to write the chart (SVG) and the Markdown table of the levels played; none unless told.
    public string? ChartPath { get; init; }
    public string? TablePath { get; init; }

    /// The content folder to play, in place of the one built beside the tool.
    public string? ContentRoot { get; init; }

    /// Only the usage was asked for: nothing is played.
    public bool Help { get; init; }

    public const int MaxLevel = 60, MaxCharacter = 3, MaxSeed = 1_000_000, MaxReactionMs = 1000, MaxLoops = 100;
    public const float MaxMargin = 1f;

    public const string Usage =
        "usage: Updraft.Check [--levels 1-27] [--characters 1,2] [--seeds 1-3] [--reaction 0,250] [--margin UNITS] [--decide-every MS] [--invulnerable] [--endless] [--loops N] [--soak MINUTES] [--jobs N] [--chart FILE.svg] [--table FILE.md] [--content DIR]\n" +
        "  each of --levels, --characters, --seeds and --reaction takes numbers, ranges A-B, or a list of them joined by commas\n" +
        "  --reaction MS    the bot sees the field as it was MS milliseconds ago (0 to 1000; 0, the default, is full strength); a list plays each\n" +
        "  --margin UNITS   the bot keeps this far clear of every hitbox besides (0 to 1; 0 at full strength, 0.1 with a reaction time, unless told)\n" +
        "  --decide-every MS  the bot decides once every MS milliseconds and keeps to its plan in between (0, the default, is every step)\n" +
        "  --invulnerable   the craft cannot die, so every level plays to its end\n" +
        "  --endless        plays the Endless list, looping, in place of levels; cleared once it has gone through it --loops times\n" +
        "  --loops N        how many times an Endless run goes through the list (1 to 100; 2 unless told)\n" +
        "  --soak MINUTES   plays the levels one after another, over and over, for that long in one game, and reports what the world holds after each pass\n" +
        "  --jobs N         at most N runs at once (all cores unless told)\n" +
        "  --chart FILE     draws deaths, time, stars and clears per level at each strength as an SVG chart\n" +
        "  --table FILE     writes the same figures as Markdown tables, one a strength\n" +
        "  --content DIR    plays the content in DIR in place of the copy built beside the tool\n" +
        "  --help           prints this and exits";

    /// The strengths of the bot the runs are played at, in the order asked for.
    public IReadOnlyList<Bot.BotStrength> Strengths()
    {
        var strengths = new List<Bot.BotStrength>();
        foreach (int ms in Reactions)
            strengths.Add(Bot.BotStrength.Reacting(ms, Margin) with { DecideEverySeconds = DecideEveryMs / 1000.0 });
        return strengths;
    }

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
                "--reaction" => options with { Reactions = Numbers(name, value, 0, MaxReactionMs) },
                "--margin" => options with { Margin = Units(name, value) },
                "--decide-every" => options with { DecideEveryMs = Numbers(name, value, 0, MaxReactionMs) is [var ms] ? ms : throw new FormatException("--decide-every takes one number of milliseconds.") },
                "--loops" => options with { Loops = Numbers(name, value, 1, MaxLoops) is [var loops] ? loops : throw new FormatException("--loops takes one number.") },
                "--chart" => options with { ChartPath = value },
                "--table" => options with { TablePath = value },
                "--jobs" => options with { Jobs = Numbers(name, value, 1, 1024) is [var jobs] ? jobs : throw new FormatException("--jobs takes one number.") },
                _ => throw new FormatException($"Unknown option \"{name}\"."),
            };
        }
        if ((options.ChartPath ?? options.TablePath) != null && (options.Endless || options.SoakMinutes > 0))
            throw new FormatException("--chart and --table draw the runs of Classic levels: not with --endless or --soak.");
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

    static float Units(string name, string text)
    {
        if (!float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float units)
            || !(units >= 0 && units <= MaxMargin))
            throw new FormatException($"{name}: \"{text}\" is not a number of units from 0 to {MaxMargin}.");
        return units;
    }

    static double Minutes(string text)
    {
        if (!double.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double minutes)
            || !(minutes > 0) || double.IsInfinity(minutes))
            throw new FormatException($"--soak: \"{text}\" is not a positive number of minutes.");
        return minutes;
    }
}
