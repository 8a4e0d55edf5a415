using Updraft.Engine.Audio;
using Updraft.Engine.Audio.Synthesis;
using Updraft.Engine.Content;
using Updraft.Engine.Diagnostics;
using Updraft.Engine.Physics;
using Updraft.Engine.Scene;
using Updraft.Engine.Storage;

namespace Updraft.Hosting;

/// One running game, independent of how it is shown: its world, content, data folder and log.
/// The desktop window and the headless runner both start the game through this.
public sealed class GameSession : IDisposable
{
    public const string LogFileName = "updraft.log";
    public const string PhysicsSettingsPath = "Settings/Physics";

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

    /// The game asked to quit (its Quit button); the host ends the run as a window close would.
    public bool QuitRequested => Application.Of(World).QuitRequested;

    public static GameSession Start(GameSessionOptions options)
    {
        var session = new GameSession(options);
        try
        {
            session.Sounds = SoundLibrary.Load(session.Content);
            session.Sounds.RegisterClips(AudioSystem.Of(session.World));
            // The layers and which of them touch: player bullets meet enemies, enemies never each other.
            Physics2D.Of(session.World).Settings = PhysicsSettings.Load(session.Content, PhysicsSettingsPath);
            ComponentCatalogue.Register(session.World.Components, session.Content);
            options.Components?.Invoke(session.World.Components);
            session.World.Services.Set(TemplateLibrary.Load(session.Content, session.World.Components));
            SceneCatalogue.Build(options.Scene, session.World, session.Content, session.Data);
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
