namespace Updraft.Desktop;

/// What the command line asked for.
public sealed record DesktopOptions
{
    public string? DataDirectory { get; init; }
    public string? ContentDirectory { get; init; }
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
    public string Scene { get; init; } = Hosting.SceneCatalogue.Default;

    /// The menu screen or panel to open at start; home when null.
    public string? Open { get; init; }

    public bool TakesScreenshot => ScreenshotPath != null;
}
