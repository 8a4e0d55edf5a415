using System.Globalization;

namespace Updraft.Engine.Diagnostics;

/// The engine's log: one line per message, to standard error and to a file in the data folder.
/// A log file that cannot be opened leaves the console alone to carry the messages.
public sealed class Log : IDisposable
{
    const long MaxFileBytes = 1 << 20;

    readonly object _gate = new();
    readonly TextWriter? _console;
    StreamWriter? _file;

    public static Log Silent => new(console: null);

    public Log(TextWriter? console, string? filePath = null)
    {
        _console = console;
        if (filePath != null) OpenFile(filePath);
    }

    /// Raised after each line is written; tests and the on-screen notice read it.
    public event Action<LogLevel, string>? Written;

    public string? FilePath { get; private set; }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);
    public void Error(string message, Exception exception) => Write(LogLevel.Error, $"{message}: {exception.GetType().Name}: {exception.Message}");

    public void Write(LogLevel level, string message)
    {
        string line = string.Create(CultureInfo.InvariantCulture, $"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff} {Label(level)} {message}");
        lock (_gate)
        {
            _console?.WriteLine(line);
            try
            {
                _file?.WriteLine(line);
            }
            catch (IOException)
            {
                // A full disk must not take the game down with its log.
                _file = null;
            }
        }
        Written?.Invoke(level, message);
    }

    static string Label(LogLevel level) => level switch
    {
        LogLevel.Warning => "warning:",
        LogLevel.Error => "error:",
        _ => "info:",
    };

    void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var existing = new FileInfo(path);
            if (existing.Exists && existing.Length > MaxFileBytes) File.Move(path, path + ".old", overwrite: true);
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            FilePath = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _console?.WriteLine($"warning: cannot write the log file {path}: {e.Message}");
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
