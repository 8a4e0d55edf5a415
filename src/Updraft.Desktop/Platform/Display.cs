using System.Runtime.InteropServices;

namespace Updraft.Desktop.Platform;

/// Whether there is a screen to open the window on. Without one SDL falls back, without a word,
/// to a driver that draws nowhere, and the game would run on unseen at full speed.
static class Display
{
    public const string Advice = "on a machine without a screen, run the game under a virtual one: xvfb-run -a dotnet run --project src/Updraft.Desktop";

    /// The display that was named, for messages.
    public static string Named(Func<string, string?> environment) =>
        !string.IsNullOrEmpty(environment("DISPLAY")) ? $"DISPLAY={environment("DISPLAY")}" : $"WAYLAND_DISPLAY={environment("WAYLAND_DISPLAY")}";

    /// Why no window can open, or null when a display is named (or the player chose another of
    /// SDL's drivers, a headless one included).
    public static string? Missing(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string driver = environment("SDL_VIDEODRIVER") ?? "";
        if (driver.Length > 0 && !driver.Contains("x11", StringComparison.OrdinalIgnoreCase) && !driver.Contains("wayland", StringComparison.OrdinalIgnoreCase)) return null;
        if (!string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))) return null;
        return $"neither DISPLAY nor WAYLAND_DISPLAY is set, so there is no screen for the window; {Advice}";
    }

    /// Unless the player chose SDL's video driver, only the real ones are tried, so a display
    /// that cannot be reached fails when the window opens instead of falling back to nothing.
    public static void RequireRealDriver(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        if (!string.IsNullOrEmpty(environment("SDL_VIDEODRIVER"))) return;
        // SDL reads the process's own environment, which Environment.SetEnvironmentVariable
        // does not change on Unix.
        SetEnv("SDL_VIDEODRIVER", string.IsNullOrEmpty(environment("DISPLAY")) ? "wayland" : "x11", 0);
    }

    [DllImport("libc.so.6", EntryPoint = "setenv")]
    static extern int SetEnv(string name, string value, int overwrite);
}
