namespace Updraft.Engine.Scene;

/// What the game asks of the program that runs it. The host looks after every step: the desktop
/// window closes as its close button would (the quit callbacks run and the game saves) and opens
/// web addresses in the desktop's browser; the headless runner only records the requests.
public sealed class Application
{
    readonly Queue<string> _addresses = new();

    public static Application Of(World world) => world.Services.GetOrAdd(static () => new Application());

    /// The game asked to quit.
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    /// Asks the host to open <paramref name="address"/> outside the game (a store page).
    public void OpenUrl(string address) => _addresses.Enqueue(address);

    /// The next address the game asked to open and the host has not taken yet.
    public bool TryTakeUrl(out string address) => _addresses.TryDequeue(out address!);

    /// The addresses asked for and not yet taken, oldest first.
    public IReadOnlyCollection<string> PendingUrls => _addresses;
}
