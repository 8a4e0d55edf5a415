using Updraft.Engine.Audio;
using Updraft.Engine.Audio.Synthesis;
using Updraft.Engine.Content;
using Updraft.Engine.Diagnostics;
using Updraft.Engine.Scene;
using Updraft.Engine.Storage;
using Updraft.Preferences;
using Updraft.Shell;

namespace Updraft.Hosting;

/// One running game, independent of how it is shown: its world, content, data folder and log.
/// The desktop window and the headless runner both start the game through this.
public sealed class GameSession : IDisposable
{
    public const string LogFileName = "updraft.log";

    GameSession(GameSessionOptions options)
    {
        Data = DataFolder.Resolve(options.DataDirectory);
        Log = new Log(options.Console, Data.File(LogFileName));
        if (options.LogListener != null) Log.Written += options.LogListener;
        Content = new ContentStore(options.ContentRoot ?? ContentStore.DefaultRoot);
        World = new World(new WorldOptions { Seed = options.Seed, StepsPerSecond = options.StepsPerSecond, Log = Log });
    }

    public World World { get; }

    /// The sound recipes, whose clips every world knows by name and length.
    public SoundLibrary Sounds { get; private set; } = null!;
    public ContentStore Content { get; }
    public DataFolder Data { get; }
    public Log Log { get; }

    public SettingsService Settings => SettingsService.Of(World);

    /// The game asked to quit (its Quit button); the host ends the run as a window close would.
    public bool QuitRequested => Application.Of(World).QuitRequested;

    public static GameSession Start(GameSessionOptions options)
    {
        var session = new GameSession(options);
        try
        {
            SettingsService.Start(session.World, options.KeepSettings ? new SettingsStore(session.Data, session.Log) : null);
            // The recipes are read on a worker (with a content store of its own) while the
            // templates are: neither needs the other, and with a second core the start is shorter
            // by the time of the one.
            var recipes = Task.Run(() => SoundLibrary.Load(new ContentStore(session.Content.Root)));
            TemplateLibrary templates;
            try
            {
                ComponentCatalogue.Register(session.World.Components, session.Content);
                options.Components?.Invoke(session.World.Components);
                templates = TemplateLibrary.Load(session.Content, session.World.Components);
            }
            finally
            {
                // A fault in the recipes is the one told, as when they were read first.
                session.Sounds = recipes.GetAwaiter().GetResult();
            }
            session.Sounds.RegisterClips(AudioSystem.Of(session.World));
            session.World.Services.Set(templates);
            options.Ads?.Install(session.World);
            SceneCatalogue.Build(options.Scene, session.World, session.Content, session.Data);
            if (options.Open != null && options.Scene == SceneCatalogue.Default) StartView.Add(session.World, options.Open);
            return session;
        }
        catch
        {
            session.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        World.Dispose();
        Log.Dispose();
    }
}
