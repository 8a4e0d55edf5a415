using System.Numerics;
using Updraft.Campaign;
using Updraft.Engine.Diagnostics;
using Updraft.Engine.Input;
using Updraft.Engine.Scene;
using Updraft.Engine.Ui;
using Updraft.Engine.View;
using Updraft.Player;
using Updraft.Shell;

namespace Updraft.Hosting;

/// The whole game with nothing drawn and nothing heard, stepped as fast as the machine goes.
/// Tests, benchmarks and the autoplay bot drive it with scripted input (latched like a device's,
/// and recordable for a replay; UseInput hands the steps another source) and read its state:
///   using var game = HeadlessGame.Boot(seed: 7);
///   game.PointerDown(new Vector2(0, -4)); game.DragTo(new Vector2(2, -4), seconds: 0.5);
///   game.RunUntil("the level select screen", () => game.Screen == StateScene.SELECTLEVEL, timeoutSeconds: 30);
/// Unless a data folder is named, it uses a fresh temporary one and deletes it when disposed.
public sealed class HeadlessGame : IDisposable
{
    readonly string? _temporaryData;
    readonly List<string> _logLines;
    readonly ScriptedInput _script;
    IInputSource _input;

    HeadlessGame(GameSession session, string? temporaryData, List<string> logLines)
    {
        Session = session;
        _temporaryData = temporaryData;
        _logLines = logLines;
        _script = new ScriptedInput(session.Settings.Current);
        _input = _script;
    }

    /// <paramref name="components"/> registers components of the caller's own, which the content's
    /// templates may then name; <paramref name="ads"/> is the ads package the game starts with.
    public static HeadlessGame Boot(int seed = 1, string? dataDirectory = null, string? contentRoot = null, string scene = SceneCatalogue.Default,
        Action<ComponentRegistry>? components = null, Services.AdsSetup? ads = null)
    {
        string? temporary = dataDirectory == null ? Directory.CreateTempSubdirectory("updraft-headless-").FullName : null;
        var logLines = new List<string>();
        try
        {
            var session = GameSession.Start(new GameSessionOptions
            {
                LogListener = (level, message) => logLines.Add(level == LogLevel.Info ? message : $"{level}: {message}"),
                Seed = seed,
                DataDirectory = dataDirectory ?? temporary,
                ContentRoot = contentRoot,
                Scene = scene,
                Components = components,
                Ads = ads,
            });
            session.World.GetOrAddSystem(StepPhase.Ui, static () => new FieldCountCheck());
            return new HeadlessGame(session, temporary, logLines);
        }
        catch
        {
            if (temporary != null) Directory.Delete(temporary, recursive: true);
            throw;
        }
    }

    public GameSession Session { get; }
    public World World => Session.World;
    public IReadOnlyList<string> LogLines => _logLines;
    public long StepCount => World.Clock.StepCount;
    public double Time => World.Clock.TimeExact;

    /// The screen the game manager shows; null in a scene without one (the demos).
    public StateScene? Screen => World.Services.Find<GameManager>()?._sceneActivate;

    /// The name of the overlay shown on top, or null when none is: one that has begun to hide
    /// no longer counts, though it is still fading.
    public string? Overlay => TopOverlay()?.GameObject.Name;

    Overlay? TopOverlay()
    {
        Overlay? top = null;
        foreach (var overlay in World.FindObjectsOfType<Overlay>(includeInactive: true))
            if (overlay.IsShown && (top == null || overlay.Canvas.SortingOrder >= top.Canvas.SortingOrder)) top = overlay;
        return top;
    }

    /// Steps until the overlay named <paramref name="name"/> is on top and takes presses (a panel
    /// that opens by itself in play lets them pass for a moment), as a player waits to answer it.
    public void UntilPanel(string name, double timeoutSeconds) =>
        RunUntil($"{name} taking presses", () => TopOverlay() is { HoldsInput: false } top && top.GameObject.Name == name, timeoutSeconds);

    /// The game asked its host to quit; a window would have closed.
    public bool QuitRequested => Session.QuitRequested;

    /// Score, coins, wave, enemies, the player and the projectiles around it, while a run is on.
    public IPlayReadout Play => World.Services.Find<IPlayReadout>()
        ?? throw new InvalidOperationException($"No run is on (screen {Describe(Screen)}), so there is no score, wave, enemy or player to read.");

    public void Step(int steps = 1)
    {
        for (int i = 0; i < steps; i++) World.Step(_input);
    }

    public void RunSeconds(double seconds) => Step(StepsFor(seconds));

    /// Steps until <paramref name="condition"/> holds, for at most <paramref name="timeoutSeconds"/>
    /// of steps; fails rather than hang a test, saying what it waited for and where the game was.
    public void RunUntil(string description, Func<bool> condition, double timeoutSeconds)
    {
        int limit = StepsFor(timeoutSeconds);
        for (int i = 0; i < limit; i++)
        {
            if (condition()) return;
            World.Step(_input);
        }
        if (!condition())
            throw new TimeoutException($"Waited {timeoutSeconds} s of game steps for {description}, in vain: step {StepCount}, screen {Describe(Screen)}, overlay {Overlay ?? "none"}.");
    }

    static string Describe(StateScene? screen) => screen?.ToString() ?? "none";

    /// From the home screen, as a player would: Classic, level <paramref name="level"/> chosen,
    /// <paramref name="character"/> chosen, Play. The run's map starts once the craft's entry is over.
    public void StartClassic(int level, TypeCharacter character = TypeCharacter.Character1)
    {
        Step();
        Click("Classic Button");
        var levels = SelectLevelData.Instance(World);
        levels.Load();
        levels.root!.CurrentLevel = level;
        ChooseCharacter(character);
        Click("Play Button");
    }

    /// From the home screen: Endless, <paramref name="character"/> chosen, Play.
    public void StartEndless(TypeCharacter character = TypeCharacter.Character1)
    {
        Step();
        Click("Endless Button");
        ChooseCharacter(character);
        Click("Play Button");
    }

    /// The carousel shows <paramref name="character"/>, so that Fight starts a run with it; a
    /// character the save does not own is owned first, as buying it would, without its price.
    void ChooseCharacter(TypeCharacter character)
    {
        GameManager.Instance(World).rootData.Players[(int)character].state = Shell.Progress.Player.Owned;
        SelectLevelManager.Instance(World).GetCharacter((int)character);
    }

    /// The player's craft of the game scene.
    public PlayerController Craft => PlayerController.Of(World);

    /// The scripted input that the calls below set; what the steps read unless UseInput gave
    /// them another source.
    public ScriptedInput Script => _script;

    /// Steps from now on take their input from <paramref name="source"/> (a replay, the bot).
    public void UseInput(IInputSource source) => _input = source;

    /// Keeps every step's input from now on, to play the run again into a fresh game.
    public InputRecorder RecordInput()
    {
        var recorder = new InputRecorder(_input);
        _input = recorder;
        return recorder;
    }

    public void PointerDown(Vector2 world) => _script.PointerDown(world);

    public void PointerDownCanvas(Vector2 canvas) => PointerDown(PlayField.CanvasToWorld(canvas));

    public void PointerMoveTo(Vector2 world) => _script.MoveTo(world);

    public void PointerUp() => _script.PointerUp();

    /// Moves the pointer in a straight line to <paramref name="world"/>, a step at a time.
    public void DragTo(Vector2 world, double seconds)
    {
        var from = _script.PointerWorld;
        int steps = Math.Max(1, StepsFor(seconds));
        for (int i = 1; i <= steps; i++)
        {
            _script.MoveTo(Vector2.Lerp(from, world, i / (float)steps));
            World.Step(_input);
        }
    }

    /// Presses and releases the pointer on the middle of the active UI element named
    /// <paramref name="name"/>, a step each, as a player's click does.
    public void Click(string name)
    {
        var target = World.Find(name) ?? throw new InvalidOperationException($"There is no active object \"{name}\" to click (screen {Screen?.ToString() ?? "none"}, overlay {Overlay ?? "none"}).");
        var rect = target.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"\"{name}\" is not a UI element.");
        var frame = rect.ComputeFrame(out var toCanvas);
        PointerDownCanvas(Vector2.Transform(frame.Centre, toCanvas));
        Step();
        PointerUp();
        Step();
    }

    public void KeyDown(Key key) => _script.Key(key, down: true);
    public void KeyUp(Key key) => _script.Key(key, down: false);

    /// Holds a key for one step and releases it.
    public void PressKey(Key key)
    {
        KeyDown(key);
        Step();
        KeyUp(key);
    }

    public void SetStick(Vector2 stick) => _script.Stick = stick;
    public void ButtonDown(GamepadButtons button) => _script.Buttons(button, down: true);
    public void ButtonUp(GamepadButtons button) => _script.Buttons(button, down: false);

    /// The pointer sensitivity setting, handed in with every step from the next one on.
    public void SetPointerSensitivity(float sensitivity) => _script.PointerSensitivity = sensitivity;

    /// The application goes to the background (true) or comes back (false): the next step
    /// raises the OnApplicationPause callbacks, as the window's focus changes do.
    public void ApplicationPause(bool paused) => _script.ApplicationPause(paused);

    int StepsFor(double seconds) => (int)Math.Ceiling(seconds * World.Clock.StepsPerSecond - 1e-9);

    public void Dispose()
    {
        Session.Dispose();
        if (_temporaryData != null && Directory.Exists(_temporaryData)) Directory.Delete(_temporaryData, recursive: true);
    }
}
