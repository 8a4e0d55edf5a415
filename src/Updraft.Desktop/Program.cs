using Updraft.Desktop;
using Updraft.Desktop.Rendering;
using Updraft.Engine.Content;
using Updraft.Hosting;

return CommandLine.Build(options =>
{
    GameSession session;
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
        Console.Error.WriteLine($"error: the game's content is broken or missing: {e.Message}");
        return 3;
    }
    using (session)
    {
        session.Log.Info($"Updraft started: seed {options.Seed}, data folder {session.Data.Path}.");
        using var window = new UpdraftWindow(options, session, fonts);
        window.Run();
    }
    return 0;
}).Parse(args).Invoke();
