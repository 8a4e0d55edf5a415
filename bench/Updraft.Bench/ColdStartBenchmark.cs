using System.Diagnostics;
using System.Globalization;
using Updraft.Desktop;

namespace Updraft.Bench;

/// Starts the game in a fresh process, as a player does, and reads from its log how long it took
/// from the process starting to the first frame being presented. One step is one start. The
/// program is the desktop project's own build (compiled ReadyToRun with all its libraries), not
/// the copy beside the benchmarks. Its cache folder is the benchmark's own: filled by a start in
/// the set-up, as every start after a player's first finds it, or emptied before every start.
sealed class ColdStartBenchmark(string scene, bool emptyCache) : IStepBenchmark, IMeasuredBenchmark
{
    readonly string _program = Program();
    readonly List<double> _measured = new();
    string? _folder;

    public const string Title = "cold start to first present";
    public static readonly string HomeTitle = Title + ", home screen";
    public static readonly string EmptyCacheTitle = Title + ", home screen, empty cache";

    public string Name => scene != "game" ? Title : emptyCache ? EmptyCacheTitle : HomeTitle;

    public double MeasuredMilliseconds => _measured.Count == 0 ? double.NaN : _measured.Average();

    /// The desktop project's build of the same configuration as this one, if there is one.
    static string Program()
    {
        string beside = Path.Combine(AppContext.BaseDirectory, "Updraft.dll");
        string configuration = new DirectoryInfo(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory)).Parent!.Name;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Updraft.slnx"))) continue;
            string built = Path.Combine(dir.FullName, "src", "Updraft.Desktop", "bin", configuration, "net10.0", "Updraft.dll");
            return File.Exists(built) ? built : beside;
        }
        return beside;
    }

    string Cache => Path.Combine(_folder!, "cache");

    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("updraft-bench-").FullName;
        if (!emptyCache) Start();
    }

    public void Step()
    {
        if (emptyCache && Directory.Exists(Cache)) Directory.Delete(Cache, recursive: true);
        _measured.Add(Start());
    }

    double Start()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var argument in new[] { _program, "--scene", scene, "--data-dir", Path.Combine(_folder!, "data"), "--cache-dir", Cache, "--screenshot", Path.Combine(_folder!, "shot.png"), "--frames", "1" })
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        process.StandardOutput.ReadToEndAsync();
        string log = process.StandardError.ReadToEnd();
        process.WaitForExit();
        int at = log.IndexOf(UpdraftWindow.FirstFramePrefix, StringComparison.Ordinal);
        if (at < 0) throw new InvalidOperationException("The game did not report its first frame:\n" + log);
        string seconds = log[(at + UpdraftWindow.FirstFramePrefix.Length)..].Split(' ')[0];
        return double.Parse(seconds, CultureInfo.InvariantCulture) * 1000;
    }

    public void Dispose()
    {
        if (_folder != null) Directory.Delete(_folder, recursive: true);
    }
}
