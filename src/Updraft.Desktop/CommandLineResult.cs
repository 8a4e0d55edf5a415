namespace Updraft.Desktop;

/// What the command line comes to: options to run the game with, or a message to show and the
/// exit code to leave with.
public sealed record CommandLineResult(DesktopOptions? Options, int ExitCode, string Message)
{
    public static CommandLineResult Run(DesktopOptions options) => new(options, 0, "");

    public static CommandLineResult Leave(int exitCode, string message) => new(null, exitCode, message);
}
