using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Updraft.Desktop.Art;
using Updraft.Desktop.Devices;
using Updraft.Desktop.Rendering;
using Updraft.Desktop.Settings;
using Updraft.Desktop.Sound;
using Updraft.Engine.Audio;
using Updraft.Engine.Time;
using Updraft.Engine.Ui;
using Updraft.Engine.View;
using Updraft.Hosting;

namespace Updraft.Desktop;

/// The game's window: steps the session in fixed steps, draws it letterboxed, remembers its size
/// and place, and passes focus changes and closing on as the application pausing, resuming and
/// quitting (which is when the game saves).
sealed class UpdraftWindow : Game
{
    readonly DesktopOptions _options;
    readonly GameSession _session;
    readonly byte[][] _fontData;
    readonly DesktopSettingsStore _settingsStore;
    readonly DesktopSettings _settings;
    readonly GraphicsDeviceManager _graphics;
    readonly DeviceInput _input = new();
    readonly FixedStepLoop _loop;
    readonly FramePacer _pacer;
    readonly SoundOutput _sound;
    WorldRenderer? _renderer;
    SpriteAtlas? _atlas;
    SpriteLookup? _sprites;
    FontLibrary? _fonts;
    PixelRect _view;
    int _framesDrawn;
    bool _resizing;
    bool _toggleKeysHeld;
    bool _pausedByFocus;
    bool _quitReported;

    public UpdraftWindow(DesktopOptions options, GameSession session, byte[][] fontData)
    {
        _options = options;
        _session = session;
        _fontData = fontData;
        _settingsStore = new DesktopSettingsStore(session.Data, session.Log);
        // A screenshot is the same picture on every machine, whatever a player's window was.
        _settings = options.TakesScreenshot ? new DesktopSettings() : _settingsStore.Load();
        _input.DeadZone = _settings.StickDeadZone;
        session.World.Input.PointerSensitivity = _settings.PointerSensitivity;
        _loop = new FixedStepLoop(session.World.Clock.FixedStep);
        _pacer = new FramePacer(_settings.MaxFrameRate);
        _sound = SoundOutput.Start(session.Sounds, session.Log, options.Mute);
        AudioSystem.Of(session.World).Backend = _sound;

        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.WindowWidth ?? _settings.Width,
            PreferredBackBufferHeight = options.WindowHeight ?? _settings.Height,
            IsFullScreen = options.Fullscreen || (!options.TakesScreenshot && _settings.Fullscreen),
            HardwareModeSwitch = false,
            // A screenshot run draws as fast as it can; play waits for the display.
            SynchronizeWithVerticalRetrace = !options.TakesScreenshot && _settings.VSync,
        };
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.Title = "Updraft";
        Window.AllowUserResizing = true;
        if (_settings.HasPosition && options.WindowWidth == null && !options.TakesScreenshot)
            Window.Position = new Point(_settings.X, _settings.Y);
        Window.ClientSizeChanged += (_, _) => MatchBackBufferToWindow();
        Activated += (_, _) => FocusChanged(focused: true);
        Deactivated += (_, _) => FocusChanged(focused: false);
        Exiting += (_, _) => ReportQuit();
    }

    protected override void LoadContent()
    {
        _atlas = new SpriteAtlas(GraphicsDevice, _session.Content.Root);
        _sprites = new SpriteLookup(GraphicsDevice, _atlas);
        _fonts = new FontLibrary(_fontData);
        UiSystem.Of(_session.World).TextMeasurer = _fonts;
        _renderer = new WorldRenderer(GraphicsDevice, _sprites, _fonts);
        UpdateView();
    }

    protected override void Update(GameTime gameTime)
    {
        HandleWindowKeys();
        // A screenshot run takes one step per frame, so its picture is the same every time.
        int steps = _options.TakesScreenshot ? 1 : _loop.StepsFor(gameTime.ElapsedGameTime.TotalSeconds);
        for (int i = 0; i < steps; i++) _session.World.Step(_input.Sample(_view, IsActive));
        _sound.Update(AudioSystem.Of(_session.World).Voices);
        // The game's own Quit closes the window as its close button does: quit callbacks, saves.
        if (_session.QuitRequested) Exit();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        _renderer!.Draw(_session.World, _view);
        _framesDrawn++;
        if (_options.TakesScreenshot && _framesDrawn >= _options.Frames)
        {
            Screenshot.SaveBackBuffer(GraphicsDevice, _options.ScreenshotPath!);
            _session.Log.Info($"Screenshot of frame {_framesDrawn} saved to {_options.ScreenshotPath}.");
            Exit();
        }
        base.Draw(gameTime);
        if (!_options.TakesScreenshot && !_graphics.SynchronizeWithVerticalRetrace) _pacer.Wait();
    }

    void FocusChanged(bool focused)
    {
        // Focus loss pauses through the application callbacks, as a phone app going to the
        // background does; the setting can turn that off for players who watch while away.
        if (!focused && _settings.PauseOnFocusLoss && !_pausedByFocus)
        {
            _pausedByFocus = true;
            _session.World.ApplicationPause(true);
        }
        else if (focused && _pausedByFocus)
        {
            _pausedByFocus = false;
            _session.World.ApplicationPause(false);
        }
    }

    /// F11 or Alt+Enter switches fullscreen.
    void HandleWindowKeys()
    {
        var keys = Keyboard.GetState();
        bool alt = keys.IsKeyDown(Keys.LeftAlt) || keys.IsKeyDown(Keys.RightAlt);
        bool held = IsActive && (keys.IsKeyDown(Keys.F11) || (alt && keys.IsKeyDown(Keys.Enter)));
        if (held && !_toggleKeysHeld)
        {
            _graphics.ToggleFullScreen();
            UpdateView();
        }
        _toggleKeysHeld = held;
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
        _view = PlayField.Letterbox(parameters.BackBufferWidth, parameters.BackBufferHeight);
        _atlas?.EnsureScale(_view.Height);
    }

    void ReportQuit()
    {
        if (_quitReported) return;
        _quitReported = true;
        _session.World.ApplicationQuit();
        if (_options.TakesScreenshot) return;
        _settings.Fullscreen = _graphics.IsFullScreen;
        if (!_graphics.IsFullScreen)
        {
            _settings.Width = Window.ClientBounds.Width;
            _settings.Height = Window.ClientBounds.Height;
            _settings.X = Window.Position.X;
            _settings.Y = Window.Position.Y;
        }
        _settingsStore.Save(_settings);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (_framesDrawn != 1) return;
        _sound.BeginRendering();
        var sinceStart = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
        _session.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{FirstFramePrefix}{sinceStart.TotalSeconds:0.000} s after the process started."));
    }

    /// The start of the log line that tells how long the first picture took; the start-up
    /// benchmark reads it.
    public const string FirstFramePrefix = "First frame presented ";

    protected override void UnloadContent()
    {
        _renderer?.Dispose();
        _sprites?.Dispose();
        _atlas?.Dispose();
        _fonts?.Dispose();
        base.UnloadContent();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            ReportQuit();
            _sound.Dispose();
        }
        base.Dispose(disposing);
    }
}
