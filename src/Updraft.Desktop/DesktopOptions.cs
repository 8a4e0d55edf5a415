namespace Updraft.Desktop;

/// What the command line asked for.
public sealed record DesktopOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public string? DataDirectory { get; init; }
    public int Seed { get; init; }
    public string? ScreenshotPath { get; init; }
    public int Frames { get; init; } = 10;
    public int WindowWidth { get; init; } = DefaultWidth;
    public int WindowHeight { get; init; } = DefaultHeight;
    public bool Fullscreen { get; init; }
    public string Scene { get; init; } = Hosting.SceneCatalogue.Default;

    public bool TakesScreenshot => ScreenshotPath != null;
}
