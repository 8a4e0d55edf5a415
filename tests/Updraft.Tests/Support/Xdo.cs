using System.Diagnostics;
using System.Globalization;

namespace Updraft.Tests.Support;

/// The X tools a window test acts with: xdotool to click, type, drag and focus, xwininfo to
/// read where a window really is.
static class Xdo
{
    /// Runs <paramref name="tool"/> on <paramref name="display"/> and returns what it printed.
    public static string Run(string display, string tool, params string[] arguments)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(20_000)) process.Kill();
        return output + error.Result;
    }

    public static void Tool(string display, params string[] arguments) => Run(display, "xdotool", arguments);

    /// Waits up to <paramref name="seconds"/> for the window's geometry to satisfy
    /// <paramref name="wanted"/> (a window manager answers in its own time) and returns it.
    public static (int X, int Y, int Width, int Height) WaitForGeometry(string display, string window, Func<(int X, int Y, int Width, int Height), bool> wanted, double seconds = 10)
    {
        var clock = Stopwatch.StartNew();
        var geometry = Geometry(display, window);
        while (!wanted(geometry) && clock.Elapsed.TotalSeconds < seconds)
        {
            Thread.Sleep(50);
            geometry = Geometry(display, window);
        }
        return geometry;
    }

    /// The client area of an X window as the X server has it: place on the screen and size.
    public static (int X, int Y, int Width, int Height) Geometry(string display, string window)
    {
        var info = Run(display, "xwininfo", "-id", window);
        int Field(string name)
        {
            var line = info.Split('\n').FirstOrDefault(l => l.Trim().StartsWith(name, StringComparison.Ordinal))
                ?? throw new Xunit.Sdk.XunitException($"xwininfo -id {window} did not tell {name}: {info}");
            return int.Parse(line[(line.IndexOf(':') + 1)..].Trim(), CultureInfo.InvariantCulture);
        }
        return (Field("Absolute upper-left X"), Field("Absolute upper-left Y"), Field("Width"), Field("Height"));
    }
}
