using System.Diagnostics;

namespace Updraft.Tests.Support;

/// A display of a test's own (Xvfb), with a window manager (openbox) when asked, so a test can
/// move the pointer, type and switch focus without reaching any other test's window.
sealed class VirtualScreen : IDisposable
{
    readonly Process _server;
    readonly Process? _manager;

    VirtualScreen(string display, Process server, Process? manager, int width, int height)
    {
        Display = display;
        _server = server;
        _manager = manager;
        Width = width;
        Height = height;
    }

    public string Display { get; }
    public int Width { get; }
    public int Height { get; }

    public static VirtualScreen Start(int width = 1280, int height = 1024, bool windowManager = false)
    {
        Assert.True(File.Exists("/usr/bin/Xvfb"), "Xvfb is not installed (./test installs it)");
        // -displayfd: the server takes the first free display number itself and says which once
        // it is ready, so tests starting screens side by side never share one.
        var server = Process.Start(new ProcessStartInfo("Xvfb", $"-displayfd 1 -screen 0 {width}x{height}x24 -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(10)) || string.IsNullOrWhiteSpace(number.Result))
        {
            Stop(server);
            throw new InvalidOperationException("Xvfb did not start.");
        }
        string display = ":" + number.Result.Trim();
        Process? manager = null;
        if (windowManager)
        {
            Assert.True(File.Exists("/usr/bin/openbox"), "openbox is not installed (./test installs it)");
            var start = new ProcessStartInfo("openbox") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            start.Environment["DISPLAY"] = display;
            manager = Process.Start(start)!;
            manager.ErrorDataReceived += (_, _) => { };
            manager.OutputDataReceived += (_, _) => { };
            manager.BeginErrorReadLine();
            manager.BeginOutputReadLine();
            var clock = Stopwatch.StartNew();
            while (!Xdo.Run(display, "xprop", "-root", "_NET_SUPPORTING_WM_CHECK").Contains("window id") && clock.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(50);
        }
        return new VirtualScreen(display, server, manager, width, height);
    }

    static void Stop(Process process)
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
        }
        process.Dispose();
    }

    /// Ends the X server at once, as a crash or a lost connection would, while its clients run.
    public void Kill()
    {
        if (!_server.HasExited) _server.Kill();
        _server.WaitForExit(5000);
    }

    public void Dispose()
    {
        if (_manager != null) Stop(_manager);
        Stop(_server);
    }
}
