using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Updraft.Tests.Support;

/// The real program running in the background on a display, for tests that act on its window
/// while it runs and then end it as a player or the system would.
sealed class GameProcess : IDisposable
{
    public static readonly string Program = RepoPaths.ProgramDll("src/Updraft.Desktop", "Updraft");

    readonly Process _process;
    readonly StringBuilder _output = new();

    GameProcess(Process process, string display)
    {
        _process = process;
        Display = display;
    }

    public string Display { get; }
    public int Id => _process.Id;

    public string Output
    {
        get
        {
            lock (_output) return _output.ToString();
        }
    }

    /// Starts the game; <paramref name="environment"/> entries with a null value are removed.
    public static GameProcess Start(string? display, IEnumerable<string> arguments, IReadOnlyDictionary<string, string?>? environment = null)
    {
        Assert.True(File.Exists(Program), $"the game is not built: {Program}");
        // Through env, which puts SIGINT and SIGTERM back to their defaults and then becomes the
        // game (same process id): a suite started in the background of a shell without job
        // control inherits SIGINT ignored, and the game, like any program, keeps an ignored
        // SIGINT ignored, so a Ctrl+C test would then wait for an exit that never comes.
        var start = new ProcessStartInfo("env") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add("--default-signal=INT,TERM");
        start.ArgumentList.Add("dotnet");
        start.ArgumentList.Add(Program);
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        if (display != null) start.Environment["DISPLAY"] = display;
        start.Environment["SDL_VIDEODRIVER"] = "x11";
        start.Environment["ALSOFT_DRIVERS"] = "null";
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        var game = new GameProcess(Process.Start(start)!, display ?? "");
        game._process.OutputDataReceived += (_, e) => game.Append(e.Data);
        game._process.ErrorDataReceived += (_, e) => game.Append(e.Data);
        game._process.BeginOutputReadLine();
        game._process.BeginErrorReadLine();
        return game;
    }

    void Append(string? line)
    {
        if (line == null) return;
        lock (_output) _output.Append(line).Append('\n');
    }

    /// The game's X window once it is shown and has drawn its first frame.
    public string WaitForWindow()
    {
        WaitForLog("First frame presented");
        string window = Xdo.Run(Display, "xdotool", "search", "--sync", "--onlyvisible", "--pid", Id.ToString(System.Globalization.CultureInfo.InvariantCulture)).Split('\n')[0].Trim();
        Assert.False(string.IsNullOrEmpty(window), "the game's window was not found: " + Output);
        return window;
    }

    public void WaitForLog(string text, double seconds = 30)
    {
        var clock = Stopwatch.StartNew();
        while (!Output.Contains(text, StringComparison.Ordinal))
        {
            if (_process.HasExited) Assert.Fail($"the game exited ({_process.ExitCode}) before logging \"{text}\": {Output}");
            if (clock.Elapsed.TotalSeconds > seconds) Assert.Fail($"no \"{text}\" in the log within {seconds} s: {Output}");
            Thread.Sleep(25);
        }
    }

    /// Waits until <paramref name="count"/> log lines contain <paramref name="text"/>.
    public void WaitForCount(string text, int count, double seconds = 20)
    {
        var clock = Stopwatch.StartNew();
        while (Count(text) < count && clock.Elapsed.TotalSeconds < seconds && !_process.HasExited) Thread.Sleep(25);
    }

    /// How many log lines contain <paramref name="text"/>.
    public int Count(string text) => Output.Split('\n').Count(line => line.Contains(text, StringComparison.Ordinal));

    public void Signal(int signal) => Assert.Equal(0, Kill(Id, signal));

    /// Ends the game as a service manager would (SIGTERM), which is a normal quit.
    public void Quit()
    {
        Signal(SigTerm);
        Assert.Equal(0, WaitForExit());
    }

    public int WaitForExit(double seconds = 30)
    {
        if (!_process.WaitForExit(TimeSpan.FromSeconds(seconds)))
        {
            _process.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not exit within {seconds} s: {Output}");
        }
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }

    public const int SigInt = 2;
    public const int SigTerm = 15;

    [DllImport("libc.so.6", EntryPoint = "kill")]
    static extern int Kill(int pid, int signal);
}
