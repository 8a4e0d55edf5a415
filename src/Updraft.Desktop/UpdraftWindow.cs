using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Updraft.Bot;
using Updraft.Desktop.Art;
using Updraft.Desktop.Caching;
using Updraft.Desktop.Devices;
using Updraft.Desktop.Platform;
using Updraft.Desktop.Rendering;
using Updraft.Desktop.Sound;
using Updraft.Engine.Audio;
using Updraft.Engine.Input;
using Updraft.Engine.Time;
using Updraft.Engine.Ui;
using Updraft.Engine.View;
using Updraft.Hosting;
using Updraft.Preferences;

namespace Updraft.Desktop;

/// The game's window: steps the session in fixed steps through its device input, draws it
/// letterboxed at a capped frame rate, remembers its windowed size and place apart from
/// fullscreen, and passes focus changes on as the application pausing and resuming (through
/// the input, so a replay pauses alike) and closing as quitting (which is when the game saves).
/// A close button, SIGTERM or SIGINT, and a tool destroying the window all end the same way.
sealed class UpdraftWindow : Game
{
    readonly DesktopOptions _options;
    readonly GameSession _session;
    readonly ArtLibrary _art;
    readonly byte[][] _fontData;
    readonly QuitSignals? _signals;
    readonly X11WindowGuard? _windowGuard;
    readonly SettingsService _settingsService;
    readonly GameSettings _settings;
    readonly UrlOpener _urls;
    readonly GraphicsDeviceManager _graphics;
    readonly DeviceInput _input;

    /// What the steps read: the devices, or the autoplay bot, which still hears the devices'
    /// focus changes; watched for whether the player did anything, for the draw throttle.
    readonly InputWatch _controls;
    readonly DrawThrottle _throttle = new();
    DrawPace _pace = DrawPace.Full;
    long _paceFrames, _paceSteps;

    /// Frame times for the whole session, and since the last report of --frame-stats.
    readonly FrameTimes _frameTimes = new(), _recentTimes = new();
    readonly System.Diagnostics.Stopwatch _frameClock = System.Diagnostics.Stopwatch.StartNew();
    double _tickStart, _lastReport;
    readonly FixedStepLoop _loop;
    readonly SoundOutput _sound;
    FramePacer? _pacer;
    VirtualPad? _pad;
    WorldRenderer? _renderer;
    SpriteAtlas? _atlas;
    SpriteLookup? _sprites;
    FontLibrary? _fonts;
    PixelRect _view;
    Rectangle _windowed;
    bool _fullscreen;
    bool _managerFullscreen;
    readonly System.Diagnostics.Stopwatch _settling = new();
    int _placeCorrections;
    int _framesDrawn;
    readonly System.Diagnostics.Stopwatch _sinceFirstFrame = new();
    bool _resizing;
    bool _toggleAsked;
    bool _altHeld;
    bool _pausedByFocus;
    bool _placeRemembered;
    bool _framePlaced;
    bool _quitReported;
    WindowPlacement.Frame _frame;
    Point _fitReported;

    public UpdraftWindow(DesktopOptions options, GameSession session, ArtLibrary art, byte[][] fontData, QuitSignals? signals, X11WindowGuard? windowGuard, CacheFolder? cache = null)
    {
        _windowGuard = windowGuard;
        _options = options;
        _session = session;
        _art = art;
        _fontData = fontData;
        _signals = signals;
        // A screenshot run's session keeps no settings: the same picture on every machine,
        // whatever a player's window was.
        _settingsService = session.Settings;
        _settings = _settingsService.Current;
        _settingsService.Updated += SettingsChanged;
        _urls = new UrlOpener(session.Log);
        _loop = new FixedStepLoop(session.World.Clock.FixedStep);
        _sound = SoundOutput.Start(session.Sounds, session.Log, options.Mute, cache == null ? null : new SoundCache(cache, session.Content));
        AudioSystem.Of(session.World).Backend = _sound;

        var size = new Point(options.WindowWidth ?? _settings.Width, options.WindowHeight ?? _settings.Height);
        _windowed = new Rectangle(_settings.X, _settings.Y, size.X, size.Y);
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = size.X,
            PreferredBackBufferHeight = size.Y,
            // Fullscreen comes once the window knows whether a window manager will do it.
            IsFullScreen = false,
            HardwareModeSwitch = false,
            // Counted runs draw as fast as they can; play waits for the display and the cap.
            SynchronizeWithVerticalRetrace = options.Frames == null && _settings.VSync,
            PreferredDepthStencilFormat = Microsoft.Xna.Framework.Graphics.DepthFormat.None,
        };
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.Title = "Updraft";
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += (_, _) => MatchBackBufferToWindow();
        Window.KeyDown += (_, e) => WindowKey(e.Key, down: true);
        Window.KeyUp += (_, e) => WindowKey(e.Key, down: false);
        _input = new DeviceInput(Window, _settings);
        _controls = new InputWatch(options.Autoplay ? new AutoPilot(session.World, _settings, _input) : _input);
        Activated += (_, _) => FocusChanged(focused: true);
        Deactivated += (_, _) => FocusChanged(focused: false);
        Exiting += (_, _) => ReportQuit();
    }

    /// What the program should exit with once Run returns.
    public int ExitCode { get; private set; } = ExitCodes.Normal;

    protected override void Initialize()
    {
        _windowGuard?.Watch(Window.Handle);
        if (_windowGuard != null) _windowGuard.DisplayLost = DisplayLost;
        WindowIcon.Apply(Window.Handle, _art, _session.Log);
        _pad = VirtualPad.Start(Environment.GetEnvironmentVariable, _session.Log);
        int refresh = Screens.RefreshAround(Window.Handle);
        int cap = FrameRate.Cap(_settings.MaxFrameRate, refresh);
        _pacer = new FramePacer(cap);
        if (_options.Frames == null)
            _session.Log.Info($"Drawing at most {cap} frames a second (screen refresh {refresh} Hz, vsync {(_graphics.SynchronizeWithVerticalRetrace ? "on" : "off")}).");
        _managerFullscreen = WindowManager.Runs(Window.Handle);
        _placeRemembered = _settings.HasPosition;
        if (!_options.TakesScreenshot) Place(default);
        if (_options.Fullscreen || (!_options.TakesScreenshot && _settings.Fullscreen)) EnterFullscreen();
        base.Initialize();
    }

    /// Fits the windowed size to the screen, asked for or not (an asked size that does not fit is
    /// said so in the log), and puts the window at its remembered place when that lies on a
    /// screen, else in the middle of the screen. Done again once a window manager has framed the
    /// window, since the frame takes room too.
    void Place(WindowPlacement.Frame frame)
    {
        _frame = frame;
        var usable = Screens.UsableAround(Window.Handle);
        if (usable == null) return;
        var size = WindowPlacement.Fit(_windowed.Size, usable.Value, frame);
        if (_options.WindowWidth != null && size != _windowed.Size && size != _fitReported)
        {
            _fitReported = size;
            _session.Log.Info($"The window size asked for, {_windowed.Width}x{_windowed.Height}, does not fit the screen ({usable.Value.Width}x{usable.Value.Height} free): the window opens at {size.X}x{size.Y}.");
        }
        var remembered = _placeRemembered && _options.WindowWidth == null
            ? WindowPlacement.OnScreen(new Rectangle(_windowed.Location, size), frame, Screens.Bounds())
            : null;
        var placed = new Rectangle(remembered ?? WindowPlacement.Centre(size, usable.Value, frame), size);
        _placeRemembered = remembered != null;
        if (placed == _windowed && _framesDrawn > 0) return;
        _windowed = placed;
        ApplyWindowed();
    }

    /// Puts the window at its windowed size, then place: MonoGame re-centres a window whose size
    /// it changes, so the place goes second. A window manager frames the window only after it is
    /// shown, and a place set before that puts the frame, not the window, there; so the place is
    /// set again once the frame is known (Settle).
    void ApplyWindowed()
    {
        _resizing = true;
        _graphics.PreferredBackBufferWidth = _windowed.Width;
        _graphics.PreferredBackBufferHeight = _windowed.Height;
        _graphics.ApplyChanges();
        _resizing = false;
        Window.Position = _windowed.Location;
        _settling.Restart();
        _placeCorrections = 0;
        UpdateView();
    }

    /// How long a window manager has to frame the window before its place is taken as it is.
    static readonly TimeSpan SettleTime = TimeSpan.FromSeconds(2);

    void Settle()
    {
        if (_settling.Elapsed > SettleTime) _settling.Reset();
        if (_fullscreen) return;
        if (Sdl.GetWindowBordersSize(Window.Handle, out int top, out int left, out int bottom, out int right) != 0 || (top == 0 && left == 0)) return;
        if (!_framePlaced && !_options.TakesScreenshot)
        {
            _framePlaced = true;
            Place(new WindowPlacement.Frame(left, top, right, bottom));
        }
        if (_placeCorrections >= 2 || Window.Position == _windowed.Location) return;
        Window.Position = _windowed.Location;
        _placeCorrections++;
    }

    /// The windowed place as the window now has it (a player may have moved it), once it has
    /// settled; while a window manager may still be framing it, the place it was given, since the
    /// window may stand a frame's width off it until Settle moves it back.
    void TakeWindowedPlace()
    {
        if (!_settling.IsRunning) _windowed = new Rectangle(Window.Position, Window.ClientBounds.Size);
    }

    void EnterFullscreen()
    {
        _fullscreen = true;
        _settings.Fullscreen = true;
        _resizing = true;
        if (_managerFullscreen)
        {
            _graphics.IsFullScreen = true;
        }
        else
        {
            // No window manager to ask: the window covers its screen itself (it has no frame).
            var screen = Screens.BoundsAround(Window.Handle);
            _graphics.PreferredBackBufferWidth = screen.Width;
            _graphics.PreferredBackBufferHeight = screen.Height;
        }
        _graphics.ApplyChanges();
        if (!_managerFullscreen) Window.Position = Screens.BoundsAround(Window.Handle).Location;
        _resizing = false;
        MatchBackBufferToWindow();
    }

    void LeaveFullscreen()
    {
        _fullscreen = false;
        _settings.Fullscreen = false;
        _graphics.IsFullScreen = false;
        ApplyWindowed();
    }

    protected override void LoadContent()
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        _atlas = new SpriteAtlas(GraphicsDevice, _art);
        _sprites = new SpriteLookup(GraphicsDevice, _atlas, _session.Log);
        _fonts = new FontLibrary(_fontData);
        UiSystem.Of(_session.World).TextMeasurer = _fonts;
        _renderer = new WorldRenderer(GraphicsDevice, _sprites, _fonts);
        UpdateView();
        _session.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{AtlasPrefix}{_atlas.SpriteCount} sprites on {_atlas.PageCount} page{(_atlas.PageCount == 1 ? "" : "s")} at {_atlas.Scale:0.###} pixels a unit, {(_atlas.FromCache ? "read from the cache" : "rasterised")} in {clock.Elapsed.TotalSeconds:0.000} s."));
    }

    /// The start of the line that says how the art's atlas was made.
    public const string AtlasPrefix = "Atlas: ";

    protected override void Update(GameTime gameTime)
    {
        _tickStart = _frameClock.Elapsed.TotalSeconds;
        if (_signals is { Requested: true } || _windowGuard is { WindowGone: true })
        {
            Exit();
            return;
        }
        if (_toggleAsked)
        {
            _toggleAsked = false;
            ToggleFullscreen();
        }
        if (_settling.IsRunning) Settle();
        // A counted run takes one step per frame, so its picture is the same every time.
        int steps = (_options.Frames != null ? 1 : _loop.StepsFor(gameTime.ElapsedGameTime.TotalSeconds)) * _options.Speed;
        _pad?.Update(_session.World);
        for (int i = 0; i < steps; i++) _session.World.Step(_controls);
        _frameTimes.Steps += steps;
        _recentTimes.Steps += steps;
        _paceSteps += steps;
        _sound.Update(AudioSystem.Of(_session.World).Voices);
        var application = Engine.Scene.Application.Of(_session.World);
        while (application.TryTakeUrl(out string address)) _urls.Open(address);
        // The game's own Quit closes the window as its close button does: quit callbacks, saves.
        if (_session.QuitRequested) Exit();
        base.Update(gameTime);
        // A counted run draws every frame, so its pictures are the same every time.
        if (_options.Frames == null && !ThrottleAllowsDrawing())
        {
            SuppressDraw();
            _frameTimes.HeldBack++;
            _recentTimes.HeldBack++;
            NextTick();
        }
    }

    /// Play draws every frame; a still menu or a pause fewer (DrawThrottle). The steps above ran
    /// and read the input all the same.
    bool ThrottleAllowsDrawing()
    {
        var world = _session.World;
        bool draw = _throttle.Draw(world.Clock.StepCount, ScreenWatch.Activity(world), ScreenWatch.Look(world), _controls.Seen);
        _controls.Seen = false;
        if (_throttle.Pace != _pace)
        {
            _session.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"{PacePrefix}{Describe(_throttle.Pace)}; before it, {_paceFrames} frames in {_paceSteps} steps at {Describe(_pace)}."));
            _pace = _throttle.Pace;
            _paceFrames = 0;
            _paceSteps = 0;
        }
        return draw;
    }

    static string Describe(DrawPace pace) => pace switch
    {
        DrawPace.IdleMenu => $"{IdlePace} (one frame every {DrawThrottle.MenuStepsPerFrame} steps)",
        DrawPace.Paused => $"{PausedPace} (one frame every {DrawThrottle.PausedStepsPerFrame} steps)",
        _ => FullPace,
    };

    /// The log line at each change of how often frames are drawn starts so; the pace follows.
    public const string PacePrefix = "Draw pace: ";
    public const string FullPace = "full", IdlePace = "idle menu", PausedPace = "paused";

    /// Waits for the frame cap, then reports the frame times when --frame-stats asks and it is time.
    void NextTick()
    {
        _pacer!.Wait();
        if (_options.FrameStatsSeconds is not { } every) return;
        double now = _frameClock.Elapsed.TotalSeconds;
        if (now - _lastReport < every) return;
        _lastReport = now;
        _session.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{FrameTimesPrefix}the last {every} s: {_recentTimes.Describe()}."));
        _recentTimes.Clear();
    }

    /// The start of the lines that give the frame times: every few seconds with --frame-stats,
    /// and for the whole session at quit.
    public const string FrameTimesPrefix = "Frame times, ";

    protected override void Draw(GameTime gameTime)
    {
        if (_windowGuard is { WindowGone: true }) return;
        _renderer!.Draw(_session.World, _view);
        _framesDrawn++;
        if (_options.Frames is { } frames && _framesDrawn >= frames)
        {
            if (_options.ScreenshotPath is { } path) SaveScreenshot(path);
            Exit();
        }
        base.Draw(gameTime);
    }

    void SaveScreenshot(string path)
    {
        try
        {
            Screenshot.SaveBackBuffer(GraphicsDevice, path);
            _session.Log.Info($"Screenshot of frame {_framesDrawn} saved to {path}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _session.Log.Error($"The screenshot could not be saved to {path}: {e.Message}");
            ExitCode = ExitCodes.BadOption;
        }
    }

    void FocusChanged(bool focused)
    {
        _input.FocusChanged(focused);
        if (!focused) _altHeld = false;
        // Focus loss pauses through the application callbacks, as a phone app going to the
        // background does; the setting can turn that off for players who watch while away.
        if (!focused && _settings.PauseOnFocusLoss && !_pausedByFocus)
        {
            _pausedByFocus = true;
            _input.ApplicationPause(true);
        }
        else if (focused && _pausedByFocus)
        {
            _pausedByFocus = false;
            _input.ApplicationPause(false);
        }
    }

    /// F11 or Alt+Enter switches fullscreen, heard as key events so a quick tap always counts.
    void WindowKey(Keys key, bool down)
    {
        if (key is Keys.LeftAlt or Keys.RightAlt) _altHeld = down;
        else if (down && (key == Keys.F11 || (key == Keys.Enter && (_altHeld || AltInKeyboardState())))) _toggleAsked = true;
    }

    static bool AltInKeyboardState()
    {
        var keys = Keyboard.GetState();
        return keys.IsKeyDown(Keys.LeftAlt) || keys.IsKeyDown(Keys.RightAlt);
    }

    /// The settings panel switched fullscreen.
    void SettingsChanged()
    {
        if (_settings.Fullscreen != _fullscreen) _toggleAsked = true;
    }

    void ToggleFullscreen()
    {
        if (_fullscreen)
        {
            LeaveFullscreen();
        }
        else
        {
            TakeWindowedPlace();
            EnterFullscreen();
        }
        // F11 and Alt+Enter switch it too: the settings panel shows the window as it is.
        _settingsService.Changed();
        var bounds = Window.ClientBounds;
        _session.Log.Info($"Fullscreen {(_fullscreen ? "on" : "off")}: the window is {bounds.Width}x{bounds.Height} at {Window.Position.X},{Window.Position.Y}, drawing {GraphicsDevice.PresentationParameters.BackBufferWidth}x{GraphicsDevice.PresentationParameters.BackBufferHeight}.");
    }

    void MatchBackBufferToWindow()
    {
        if (_resizing) return;
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
        if (!_fullscreen) _windowed.Size = bounds.Size;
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
        _input.View = _view;
        _atlas?.EnsureScale(_view.Height);
    }

    /// The X server has gone: nothing can be drawn or read any more and the process ends as soon
    /// as this returns. What a quit saves is saved (the window's size and place are not: they
    /// can no longer be asked), and one line says why the game stopped.
    void DisplayLost()
    {
        _quitReported = true;
        _session.World.ApplicationQuit();
        if (!_options.TakesScreenshot) _settingsService.Save();
        _session.Log.Error($"The display was lost ({Display.Named(Environment.GetEnvironmentVariable)}): the progress is saved and the game stops.");
    }

    bool FitsScreen(Point size) => Screens.UsableAround(Window.Handle) is not { } usable || WindowPlacement.Fit(size, usable, _frame) == size;

    void ReportQuit()
    {
        if (_quitReported) return;
        _quitReported = true;
        double seconds = _sinceFirstFrame.Elapsed.TotalSeconds;
        if (_framesDrawn > 1 && seconds > 0)
            _session.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"{FramesDrawnPrefix}{_framesDrawn - 1} frames in {seconds:0.00} s after the first: {(_framesDrawn - 1) / seconds:0.0} a second."));
        if (_frameTimes.Count > 0) _session.Log.Info($"{FrameTimesPrefix}the whole session: {_frameTimes.Describe()}.");
        _session.World.ApplicationQuit();
        if (_options.TakesScreenshot) return;
        if (!_fullscreen && _windowGuard is not { WindowGone: true }) TakeWindowedPlace();
        _settings.Fullscreen = _fullscreen;
        // Only a size that fits the screen is kept: one that does not (a window stretched past
        // the screen's edge) would open shrunk and off its place next time.
        if (FitsScreen(_windowed.Size))
        {
            _settings.Width = _windowed.Width;
            _settings.Height = _windowed.Height;
            _settings.X = _windowed.X;
            _settings.Y = _windowed.Y;
        }
        _settingsService.Save();
        // A window destroyed from outside cannot be torn down: SDL hides a window before it
        // destroys it and waits for X to report it hidden, which X never does for a window that
        // is gone (under openbox the process hung there for ever). Everything is saved by now,
        // so the game ends here.
        if (_windowGuard is { WindowGone: true })
        {
            _session.Log.Info("The window was destroyed from outside: the game ends without tearing it down.");
            Environment.Exit(ExitCode);
        }
    }

    /// A frame the device cannot draw still waits for the cap, or the loop would spin.
    protected override bool BeginDraw()
    {
        if (base.BeginDraw()) return true;
        if (_options.Frames == null) NextTick();
        return false;
    }

    protected override void EndDraw()
    {
        if (_windowGuard is { WindowGone: true }) return;
        base.EndDraw();
        // A frame's time is its steps, its drawing and its present: what a frame costs, whatever
        // the cap or the throttle let it wait after.
        double made = _frameClock.Elapsed.TotalSeconds - _tickStart;
        _frameTimes.Add(made);
        _recentTimes.Add(made);
        _paceFrames++;
        if (_framesDrawn == 1)
        {
            _sinceFirstFrame.Restart();
            _sound.BeginRendering();
            var sinceStart = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
            _session.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"{FirstFramePrefix}{sinceStart.TotalSeconds:0.000} s after the process started."));
        }
        if (_options.Frames == null) NextTick();
    }

    /// The start of the log line that tells how long the first picture took; the start-up
    /// benchmark reads it.
    public const string FirstFramePrefix = "First frame presented ";

    /// The start of the line, at quit, that tells how fast frames were drawn.
    public const string FramesDrawnPrefix = "Drew ";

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
            _input.Dispose();
            _pad?.Dispose();
            _sound.Dispose();
        }
        base.Dispose(disposing);
    }
}
