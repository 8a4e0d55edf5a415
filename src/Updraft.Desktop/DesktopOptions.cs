namespace Updraft.Desktop;

/// What the command line asked for.
public sealed record DesktopOptions
{
    public string? DataDirectory { get; init; }
    public string? ContentDirectory { get; init; }

    /// Where the art's rasters and the synthesised sounds are kept between starts (null: the default).
    public string? CacheDirectory { get; init; }

    /// Log the frame times every this many seconds as well as at quit (null: only at quit).
    public int? FrameStatsSeconds { get; init; }
    public int Seed { get; init; }
    public string? ScreenshotPath { get; init; }

    /// Frames to draw before leaving on its own (the screenshot is of the last); none: play on.
    public int? Frames { get; init; }
    /// Asked for on the command line; otherwise the remembered size, else 540 x 960.
    public int? WindowWidth { get; init; }
    public int? WindowHeight { get; init; }
    public bool Fullscreen { get; init; }
    public bool Mute { get; init; }
    public bool Autoplay { get; init; }

    /// Game steps for each frame drawn: more than one plays faster than life.
    public int Speed { get; init; } = 1;
    public string Scene { get; init; } = Hosting.SceneCatalogue.Default;

    /// The menu screen or panel to open at start; home when null.
    public string? Open { get; init; }

    /// Start straight into Classic play: this level (from 1) and this character (1 to 3).
    public int? Level { get; init; }
    public int? Character { get; init; }

    /// The stand-in ads package (--ads test) instead of none.
    public bool TestAds { get; init; }

    /// The run to start at once, if the command line asked for one, at the weapon level the
    /// environment may name.
    public Hosting.QuickStart? QuickStart(Func<string, string?> environment) =>
        Level == null && Character == null ? null : new(Level, Character is { } c ? (Player.TypeCharacter)(c - 1) : null,
            int.TryParse(environment(Hosting.QuickStart.WeaponLevelVariable), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int weapon) ? weapon : null,
            environment(Hosting.QuickStart.PowerUpsVariable));

    public bool TakesScreenshot => ScreenshotPath != null;
}
