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
        for (int number = 141; number < 400; number++)
        {
            // The lock file is the X server's own claim on a number; another test may race us to
            // it, and then the server exits and the next number is tried.
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}")) continue;
            var server = Process.Start(new ProcessStartInfo("Xvfb", $":{number} -screen 0 {width}x{height}x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            server.ErrorDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var clock = Stopwatch.StartNew();
            while (!File.Exists($"/tmp/.X11-unix/X{number}") && !server.HasExited && clock.Elapsed < TimeSpan.FromSeconds(5)) Thread.Sleep(20);
            if (server.HasExited || !File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                Stop(server);
                continue;
            }
            string display = $":{number}";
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
                while (!Xdo.Run(display, "xprop", "-root", "_NET_SUPPORTING_WM_CHECK").Contains("window id") && clock.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(50);
            }
            return new VirtualScreen(display, server, manager, width, height);
        }
        throw new InvalidOperationException("No free X display number for a virtual screen.");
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

    public void Dispose()
    {
        if (_manager != null) Stop(_manager);
        Stop(_server);
    }
}
