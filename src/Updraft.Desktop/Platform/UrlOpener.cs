using System.Diagnostics;
using Updraft.Engine.Diagnostics;

namespace Updraft.Desktop.Platform;

/// Opens the web addresses the game asks for (the store's pages) in the desktop's browser,
/// through xdg-open. The address goes to it as one argument, never through a shell, and only an
/// absolute http or https address is opened, so a hand-edited store address can neither run a
/// command nor pass xdg-open an option or a local file. Where no opener is installed nothing
/// happens, and the log says so.
sealed class UrlOpener(Log log, Func<string?>? findOpener = null)
{
    public const string Opener = "xdg-open";

    const UnixFileMode Executable = UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;

    readonly Func<string?> _find = findOpener ?? (() => FindOnPath(Opener));

    /// Starts the opener on <paramref name="address"/> and returns without waiting; false when
    /// the address was refused or nothing could open it.
    public bool Open(string address)
    {
        if (Problem(address) is { } problem)
        {
            log.Warning($"The address \"{address}\" was not opened: {problem}.");
            return false;
        }
        if (_find() is not { } opener)
        {
            log.Warning($"The address {address} was not opened: no program to open web addresses ({Opener}) was found.");
            return false;
        }
        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        start.ArgumentList.Add(address);
        try
        {
            using var process = Process.Start(start);
            log.Info($"Opening {address} with {opener}.");
            return process != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warning($"The address {address} was not opened: {opener} could not be started ({e.Message}).");
            return false;
        }
    }

    /// Why <paramref name="address"/> may not be opened, or null when it may.
    public static string? Problem(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) return "it is not an absolute web address";
        if (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp) return $"only http and https addresses are opened, not {uri.Scheme}";
        return null;
    }

    /// The full path of an executable file named <paramref name="name"/> in a folder of PATH.
    public static string? FindOnPath(string name, string? path = null)
    {
        foreach (var folder in (path ?? Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(folder, name);
            if (File.Exists(candidate) && (OperatingSystem.IsWindows() || (File.GetUnixFileMode(candidate) & Executable) != 0)) return candidate;
        }
        return null;
    }
}
