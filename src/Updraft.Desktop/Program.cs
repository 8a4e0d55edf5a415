/*
 * Takes the game from its command line to its exit code: parse the options, check the display and
 * the screenshot path, start the content and session, then run the window until it closes. A
 * failed stage returns its own code. SDL's driver is settled and the signal and X handlers are in
 * place before the window is made, and the window is handed both so that it can act on them.
 */
using Updraft.Desktop;
using Updraft.Desktop.Art;
using Updraft.Desktop.Platform;
using Updraft.Desktop.Rendering;
using Updraft.Engine.Content;
using Updraft.Engine.Storage;
using Updraft.Hosting;

var command = CommandLine.Parse(args, defaultSeed: Environment.TickCount);
if (command.Options is not { } options)
{
    (command.ExitCode == ExitCodes.Normal ? Console.Out : Console.Error).WriteLine(command.Message);
    return command.ExitCode;
}
if (Display.Missing(Environment.GetEnvironmentVariable) is { } noDisplay)
{
    Console.Error.WriteLine($"no display: {noDisplay}");
    return ExitCodes.NoDisplay;
}
if (options.ScreenshotPath is { } shot && ScreenshotTarget.Problem(shot) is { } badTarget)
{
    Console.Error.WriteLine($"error: --screenshot: {badTarget}");
    return ExitCodes.BadOption;
}
// Must run before SDL picks its driver, since it works by setting an environment variable that SDL
// reads.
Display.RequireRealDriver(Environment.GetEnvironmentVariable);

// From here on SIGTERM and SIGINT close the game as its window's close button does, and so
// does a tool destroying the window.
using var signals = new QuitSignals();
var windowGuard = X11WindowGuard.Install();
StartUp started;
try
{
    started = StartUp.Run(options);
}
catch (DataFolderException e)
{
    Console.Error.WriteLine($"error: {e.Message}. Name a folder that can be made with --data-dir DIR.");
    return ExitCodes.NoDataFolder;
}
if (started.Faults.Count > 0)
{
    Console.Error.WriteLine("error: the game's content is broken or missing:");
    foreach (var fault in started.Faults) Console.Error.WriteLine($"  {fault}");
    // Disposed by hand, because this return comes before the using block that would do it; past
    // this check the session and fonts are taken as present.
    started.Dispose();
    return ExitCodes.BrokenContent;
}
using (started)
{
    var session = started.Session!;
    session.Log.Info($"Updraft started: seed {options.Seed}, data folder {session.Data.Path}.");
    // Both checks come before Apply, so a refused run leaves the world untouched.
    if (options.QuickStart(Environment.GetEnvironmentVariable) is { } run)
    {
        if (run.Problem(session.World) is { } refused)
        {
            Console.Error.WriteLine($"error: --level: {refused}");
            return ExitCodes.BadOption;
        }
        if (QuickStart.PowerUpsProblem(run.PowerUps) is { } wrong)
        {
            Console.Error.WriteLine($"error: {wrong}");
            return ExitCodes.BadOption;
        }
        run.Apply(session.World);
    }
    try
    {
        // Disposed before the started content around it, whose session, art and fonts it uses.
        using var window = new UpdraftWindow(options, session, started.Art, started.Fonts!, signals, windowGuard, started.Cache);
        window.Run();
        return window.ExitCode;
    }
    catch (Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException e)
    {
        session.Log.Error($"no display: the window could not open on {Display.Named(Environment.GetEnvironmentVariable)} ({e.Message}); {Display.Advice}");
        return ExitCodes.NoDisplay;
    }
    catch (Exception e) when (e is not OutOfMemoryException)
    {
        // Disposing the window has already given the game its quit callbacks, which save,
        // so a fault costs no progress; say what it was and leave with an error.
        session.Log.Error($"The game stopped on an error: {e}");
        return ExitCodes.Fault;
    }
}
