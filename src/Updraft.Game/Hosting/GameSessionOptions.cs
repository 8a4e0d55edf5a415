namespace Updraft.Hosting;

public sealed record GameSessionOptions
{
    public int Seed { get; init; } = 1;

    /// The persistent data folder; the player's usual one when null.
    public string? DataDirectory { get; init; }

    /// The shipped content folder; the one beside the program when null.
    public string? ContentRoot { get; init; }

    /// Where log lines go besides the log file; none when null.
    public TextWriter? Console { get; init; }

    /// The scene to start with, by its SceneCatalogue name.
    public string Scene { get; init; } = SceneCatalogue.Default;

    /// Told of every log line from the very start, start-up included.
    public Action<Engine.Diagnostics.LogLevel, string>? LogListener { get; init; }

    public int StepsPerSecond { get; init; } = Engine.Time.GameClock.DefaultStepsPerSecond;

    /// Registers components of the caller's own besides the game's (a test's enemy kind), before
    /// the templates are read.
    public Action<Engine.Scene.ComponentRegistry>? Components { get; init; }

    /// Read "settings.xml" from the data folder and keep changes there; otherwise the defaults,
    /// kept nowhere (a screenshot is the same picture on every machine).
    public bool KeepSettings { get; init; } = true;

    /// In the game scene, the menu screen or panel to open at start (a StartView name); home when null.
    public string? Open { get; init; }

    /// The ads package to install before the scene is built; none (the desktop's) when null.
    public Services.AdsSetup? Ads { get; init; }
}
