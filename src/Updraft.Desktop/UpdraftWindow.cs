using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Updraft.Desktop.Devices;
using Updraft.Desktop.Rendering;
using Updraft.Engine.Time;
using Updraft.Engine.Ui;
using Updraft.Engine.View;
using Updraft.Hosting;

namespace Updraft.Desktop;

/// The game's window: steps the session in fixed steps, draws it letterboxed, and passes focus
/// changes and closing on as the application pausing, resuming and quitting.
sealed class UpdraftWindow : Game
{
    readonly DesktopOptions _options;
    readonly GraphicsDeviceManager _graphics;
    readonly DeviceInput _input = new();
    GameSession? _session;
    WorldRenderer? _renderer;
    FontLibrary? _fonts;
    FixedStepLoop? _loop;
    PixelRect _view;
    int _framesDrawn;
    bool _resizing;
    bool _fullscreenKeyHeld;
    bool _quitReported;

    public UpdraftWindow(DesktopOptions options)
    {
        _options = options;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.WindowWidth,
            PreferredBackBufferHeight = options.WindowHeight,
            IsFullScreen = options.Fullscreen,
            HardwareModeSwitch = false,
            // A screenshot run draws as fast as it can; play waits for the display.
            SynchronizeWithVerticalRetrace = !options.TakesScreenshot,
        };
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.Title = "Updraft";
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += (_, _) => MatchBackBufferToWindow();
        Activated += (_, _) => _session?.World.ApplicationPause(false);
        Deactivated += (_, _) => _session?.World.ApplicationPause(true);
        Exiting += (_, _) => ReportQuit();
    }

    public int ExitCode { get; private set; }

    protected override void Initialize()
    {
        _session = GameSession.Start(new GameSessionOptions
        {
            Seed = _options.Seed,
            DataDirectory = _options.DataDirectory,
            Console = Console.Error,
            Scene = _options.Scene,
        });
        _session.Log.Info($"Updraft started: seed {_options.Seed}, data folder {_session.Data.Path}.");
        _loop = new FixedStepLoop(_session.World.Clock.FixedStep);
        base.Initialize();
    }

    protected override void LoadContent()
    {
        _fonts = new FontLibrary(Path.Combine(_session!.Content.Root, "fonts"));
        UiSystem.Of(_session.World).TextMeasurer = _fonts;
        _renderer = new WorldRenderer(GraphicsDevice, _fonts);
        UpdateView();
    }

    protected override void Update(GameTime gameTime)
    {
        var world = _session!.World;
        HandleWindowKeys();
        // A screenshot run takes one step per frame, so its picture is the same every time.
        int steps = _options.TakesScreenshot ? 1 : _loop!.StepsFor(gameTime.ElapsedGameTime.TotalSeconds);
        for (int i = 0; i < steps; i++) world.Step(_input.Sample(_view, IsActive));
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        _renderer!.Draw(_session!.World, _view);
        _framesDrawn++;
        if (_options.TakesScreenshot && _framesDrawn >= _options.Frames)
        {
            Screenshot.SaveBackBuffer(GraphicsDevice, _options.ScreenshotPath!);
            _session.Log.Info($"Screenshot of frame {_framesDrawn} saved to {_options.ScreenshotPath}.");
            Exit();
        }
        base.Draw(gameTime);
    }

    void HandleWindowKeys()
    {
        bool held = IsActive && Keyboard.GetState().IsKeyDown(Keys.F11);
        if (held && !_fullscreenKeyHeld)
        {
            _graphics.ToggleFullScreen();
            UpdateView();
        }
        _fullscreenKeyHeld = held;
    }

    void MatchBackBufferToWindow()
    {
        if (_resizing) return;
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
        _resizing = true;
        if (_graphics.PreferredBackBufferWidth != bounds.Width || _graphics.PreferredBackBufferHeight != bounds.Height)
        {
            _graphics.PreferredBackBufferWidth = bounds.Width;
            _graphics.PreferredBackBufferHeight = bounds.Height;
            _graphics.ApplyChanges();
        }
        _resizing = false;
        UpdateView();
    }

    void UpdateView()
    {
        var parameters = GraphicsDevice.PresentationParameters;
        _view = ViewGeometry.Letterbox(parameters.BackBufferWidth, parameters.BackBufferHeight);
    }

    void ReportQuit()
    {
        if (_quitReported || _session == null) return;
        _quitReported = true;
        _session.World.ApplicationQuit();
    }

    protected override void UnloadContent()
    {
        _renderer?.Dispose();
        _fonts?.Dispose();
        base.UnloadContent();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            ReportQuit();
            _session?.Dispose();
        }
        base.Dispose(disposing);
    }
}
