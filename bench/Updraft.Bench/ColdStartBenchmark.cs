using System.Diagnostics;
using System.Globalization;
using Updraft.Desktop;

namespace Updraft.Bench;

/// Starts the game in a fresh process, as a player does, and reads from its log how long it took
/// from the process starting to the first frame being presented. One step is one start.
sealed class ColdStartBenchmark : IStepBenchmark, IMeasuredBenchmark
{
    readonly string _program = Path.Combine(AppContext.BaseDirectory, "Updraft.dll");
    readonly List<double> _measured = new();
    string? _dataFolder;

    public const string Title = "cold start to first present";
    public string Name => Title;

    public double MeasuredMilliseconds => _measured.Count == 0 ? double.NaN : _measured.Average();

    public void Setup() => _dataFolder = Directory.CreateTempSubdirectory("updraft-bench-").FullName;

    public void Step()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var argument in new[] { _program, "--scene", "test-pattern", "--data-dir", _dataFolder!, "--screenshot", Path.Combine(_dataFolder!, "shot.png"), "--frames", "1" })
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        process.StandardOutput.ReadToEndAsync();
        string log = process.StandardError.ReadToEnd();
        process.WaitForExit();
        int at = log.IndexOf(UpdraftWindow.FirstFramePrefix, StringComparison.Ordinal);
        if (at < 0) throw new InvalidOperationException("The game did not report its first frame:\n" + log);
        string seconds = log[(at + UpdraftWindow.FirstFramePrefix.Length)..].Split(' ')[0];
        _measured.Add(double.Parse(seconds, CultureInfo.InvariantCulture) * 1000);
    }

    public void Dispose()
    {
        if (_dataFolder != null) Directory.Delete(_dataFolder, recursive: true);
    }
}
