using System.Buffers.Binary;
using System.IO.Hashing;
using Updraft.Engine.Diagnostics;

namespace Updraft.Desktop.Caching;

/// Files the game can always make again from its content, kept between starts so that a start
/// does not make them again: the art's checks and rasters, the synthesised sounds. The folder is
/// --cache-dir, else $UPDRAFT_CACHE_DIR, else $XDG_CACHE_HOME/updraft, else ~/.cache/updraft.
///
/// An entry is named by a hash of everything it was made from (the content's bytes and the code
/// that made it, see <see cref="CacheKey"/>), so an entry is never stale: a change in either
/// makes another name, and the old entry is pruned in time. Each is written to a temporary file
/// and renamed into place, so another game reading or writing the same entry at the same moment,
/// or a crash halfway, only ever meets a whole entry or none; and each ends with the checksum of
/// its contents, so one damaged on the disk reads as missing and is made again. Nothing here is a
/// reason to stop the game: a folder that cannot be made or written just leaves it without.
sealed class CacheFolder
{
    public const string EnvironmentVariable = "UPDRAFT_CACHE_DIR";

    /// The last bytes of every entry: its contents' checksum, then this mark.
    const uint Mark = 0x31445055; // "UPD1"
    const int TrailerBytes = 12;

    /// A temporary file older than this was left by a game that stopped while writing it.
    static readonly TimeSpan LeftoverAge = TimeSpan.FromMinutes(10);

    readonly object _gate = new();
    readonly List<string> _unlogged = new();
    Log? _log;
    int _writeFailures;

    CacheFolder(string path) => Path = path;

    public string Path { get; }

    /// Where warnings go; those from before it is set (the art is checked while the session
    /// starts, and the session makes the log) wait for it.
    public void AttachLog(Log log)
    {
        lock (_gate)
        {
            _log = log;
            foreach (var line in _unlogged) log.Warning(line);
            _unlogged.Clear();
        }
    }

    public void Warn(string line)
    {
        lock (_gate)
        {
            if (_log != null) _log.Warning(line);
            else _unlogged.Add(line);
        }
    }

    public static string ResolvePath(string? commandLine, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(commandLine)) return commandLine;
        if (environment(EnvironmentVariable) is { Length: > 0 } fromEnvironment) return fromEnvironment;
        // The XDG rule: a relative XDG_CACHE_HOME is invalid and ignored.
        if (environment("XDG_CACHE_HOME") is { Length: > 0 } xdg && System.IO.Path.IsPathRooted(xdg))
            return System.IO.Path.Combine(xdg, "updraft");
        string home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return System.IO.Path.Combine(home, ".cache", "updraft");
    }

    /// The folder, made if need be; null, with the line for the log in <paramref name="problem"/>,
    /// when it cannot be.
    public static CacheFolder? Open(string path, out string? problem)
    {
        problem = null;
        try
        {
            string full = System.IO.Path.GetFullPath(path);
            Directory.CreateDirectory(full);
            return new CacheFolder(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"The cache folder {path} cannot be made ({e.Message.TrimEnd('.')}): art and sounds are made afresh at every start.";
            return null;
        }
    }

    public static string Name(string kind, UInt128 key) => $"{kind}-{key:x32}.bin";

    /// The contents of an entry, or null when there is none, or it cannot be read, or it is not
    /// whole (cut short, damaged, not an entry at all). A hit marks the entry as used, for pruning.
    public ArraySegment<byte>? Read(string name)
    {
        string file = System.IO.Path.Combine(Path, name);
        byte[] bytes;
        try
        {
            if (!File.Exists(file)) return null;
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        if (!IsWhole(bytes))
        {
            Warn($"The cache entry {file} is damaged; it is made again.");
            TryDelete(file);
            return null;
        }
        try
        {
            File.SetLastWriteTimeUtc(file, DateTime.UtcNow);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return new ArraySegment<byte>(bytes, 0, bytes.Length - TrailerBytes);
    }

    static bool IsWhole(byte[] bytes)
    {
        if (bytes.Length < TrailerBytes) return false;
        var contents = bytes.AsSpan(0, bytes.Length - TrailerBytes);
        var trailer = bytes.AsSpan(bytes.Length - TrailerBytes);
        return BinaryPrimitives.ReadUInt32LittleEndian(trailer[8..]) == Mark
            && BinaryPrimitives.ReadUInt64LittleEndian(trailer) == XxHash3.HashToUInt64(contents);
    }

    /// Writes an entry through <paramref name="write"/>, whole or not at all. Returns whether it
    /// was written; a failure is logged once a session and otherwise ignored.
    public bool Write(string name, Action<Writer> write)
    {
        string target = System.IO.Path.Combine(Path, name);
        string temporary = System.IO.Path.Combine(Path, $".{name}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16))
            {
                var writer = new Writer(stream);
                write(writer);
                writer.Finish();
            }
            // No flush to the disk: after a power cut an entry cut short fails its checksum and
            // is made again, which is all a cache needs.
            File.Move(temporary, target, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            if (Interlocked.Increment(ref _writeFailures) == 1)
                Warn($"The cache folder {Path} cannot be written ({e.Message.TrimEnd('.')}): what is not in it is made again at the next start.");
            return false;
        }
    }

    /// Keeps the <paramref name="keep"/> entries of a kind used last and removes the others,
    /// with any temporary file a stopped game left behind. Another game may be reading an entry
    /// removed here: it keeps its open file, and the next start makes the entry again.
    public void Prune(string kind, int keep)
    {
        try
        {
            var entries = new DirectoryInfo(Path).GetFiles($"{kind}-*.bin");
            if (entries.Length > keep)
            {
                Array.Sort(entries, (a, b) => b.LastWriteTimeUtc.CompareTo(a.LastWriteTimeUtc));
                for (int i = keep; i < entries.Length; i++) TryDelete(entries[i].FullName);
            }
            foreach (var leftover in new DirectoryInfo(Path).GetFiles($".{kind}-*.tmp"))
                if (DateTime.UtcNow - leftover.LastWriteTimeUtc > LeftoverAge) TryDelete(leftover.FullName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// Where an entry's contents go; the checksum follows them as they are written.
    public sealed class Writer
    {
        readonly Stream _stream;
        readonly XxHash3 _checksum = new();

        internal Writer(Stream stream) => _stream = stream;

        public void Write(ReadOnlySpan<byte> bytes)
        {
            _stream.Write(bytes);
            _checksum.Append(bytes);
        }

        public void WriteInt(int value)
        {
            Span<byte> bytes = stackalloc byte[4];
            BinaryPrimitives.WriteInt32LittleEndian(bytes, value);
            Write(bytes);
        }

        internal void Finish()
        {
            Span<byte> trailer = stackalloc byte[TrailerBytes];
            BinaryPrimitives.WriteUInt64LittleEndian(trailer, _checksum.GetCurrentHashAsUInt64());
            BinaryPrimitives.WriteUInt32LittleEndian(trailer[8..], Mark);
            _stream.Write(trailer);
        }
    }
}
