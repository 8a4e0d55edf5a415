namespace Updraft.Engine.Scene;

/// What the game asks of the program that runs it. The host looks after every step: the desktop
/// window closes as its close button would (the quit callbacks run and the game saves), the
/// headless runner only records the request.
public sealed class Application
{
    public static Application Of(World world) => world.Services.GetOrAdd(static () => new Application());

    /// The game asked to quit.
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;
}
