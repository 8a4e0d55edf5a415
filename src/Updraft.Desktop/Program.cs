using Updraft.Desktop;
using Updraft.Desktop.Rendering;
using Updraft.Engine.Content;
using Updraft.Engine.Storage;
using Updraft.Hosting;

return CommandLine.Build(options =>
{
    GameSession? session = null;
    byte[][] fonts;
    try
    {
        session = GameSession.Start(new GameSessionOptions
        {
            Seed = options.Seed,
            DataDirectory = options.DataDirectory,
            ContentRoot = options.ContentDirectory,
            Console = Console.Error,
            Scene = options.Scene,
        });
        fonts = FontLibrary.Read(session.Content);
    }
    catch (ContentException e)
    {
        session?.Dispose();
        Console.Error.WriteLine($"error: the game's content is broken or missing: {e.Message}");
        return 3;
    }
    catch (DataFolderException e)
    {
        Console.Error.WriteLine($"error: {e.Message}. Name a folder that can be made with --data-dir DIR.");
        return 3;
    }
    using (session)
    {
        session.Log.Info($"Updraft started: seed {options.Seed}, data folder {session.Data.Path}.");
        try
        {
            using var window = new UpdraftWindow(options, session, fonts);
            window.Run();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Disposing the window has already given the game its quit callbacks, which save,
            // so a fault costs no progress; say what it was and leave with an error.
            session.Log.Error($"The game stopped on an error: {e}");
            return 4;
        }
    }
    return 0;
}).Parse(args).Invoke();
