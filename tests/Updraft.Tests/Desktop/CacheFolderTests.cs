/*
 * Exercises the disk cache against real temporary folders: damaged entries, concurrent writers,
 * pruning, folders that cannot be used, and the choice of the folder's path. Most tests open a
 * cache through a shared helper, write entries of seeded random bytes, then interfere with the
 * files directly before asking the cache again. Failures are expected to come back as null or
 * false, not as exceptions, so the tests check return values and what is left in the folder.
 */
using Updraft.Desktop.Caching;
using Updraft.Engine.Diagnostics;
using Updraft.Tests.Support;

namespace Updraft.Tests.Desktop;

/// The cache folder on the disk: entries read back whole or not at all, whatever happened to the
/// file or whoever else writes it at the same moment, and nothing in it ever stops the game.
public class CacheFolderTests
{
    /// <summary>
    /// The same length and seed give the same bytes on each call, so a failing run can be repeated,
    /// while different seeds give contents that can be told apart.
    /// </summary>
    static byte[] Contents(int length, int seed)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Throws when the folder cannot be opened, so a broken setup is not mistaken for a cache miss.
    /// </summary>
    static CacheFolder Open(TempFolder folder) => CacheFolder.Open(folder.Path, out _) ?? throw new InvalidOperationException("no cache folder");

    public enum Damage { None, ContentsChanged, ChecksumChanged, LastByteCut, HalfCut, Emptied, NotAnEntry }

    [Theory]
    [InlineData(Damage.None)]
    [InlineData(Damage.ContentsChanged)]
    [InlineData(Damage.ChecksumChanged)]
    [InlineData(Damage.LastByteCut)]
    [InlineData(Damage.HalfCut)]
    [InlineData(Damage.Emptied)]
    [InlineData(Damage.NotAnEntry)]
    public void An_entry_reads_back_whole_and_one_damaged_reads_as_missing_and_is_removed(Damage damage)
    {
        using var folder = new TempFolder();
        using var log = new Log(console: null);
        var lines = new List<string>();
        // Collects the log's lines so the test can look for the damage message after the read.
        log.Written += (_, line) => lines.Add(line);
        var cache = Open(folder);
        cache.AttachLog(log);
        var contents = Contents(5000, 1);
        Assert.True(cache.Write("sound-1.bin", writer => writer.Write(contents)));
        string file = folder.File("sound-1.bin");
        var bytes = File.ReadAllBytes(file);
        // Each case works on the bytes of the finished file, not on the 5000 bytes handed to the
        // writer. Two flip a single bit and keep the length; the others change the length.
        switch (damage)
        {
            case Damage.ContentsChanged: bytes[1234] ^= 0x10; break;
            case Damage.ChecksumChanged: bytes[^10] ^= 0x01; break;
            case Damage.LastByteCut: bytes = bytes[..^1]; break;
            case Damage.HalfCut: bytes = bytes[..(bytes.Length / 2)]; break;
            case Damage.Emptied: bytes = []; break;
            case Damage.NotAnEntry: bytes = "<svg>not a cache entry at all</svg>"u8.ToArray(); break;
        }
        // The undamaged case is written back too, so it differs from the others only in its bytes.
        File.WriteAllBytes(file, bytes);

        var read = cache.Read("sound-1.bin");

        if (damage == Damage.None)
        {
            Assert.Equal(contents, read!.Value.ToArray());
            return;
        }
        // The read itself must remove the file and log the line, so both are checked only after
        // it.
        Assert.Null(read);
        Assert.False(File.Exists(file), "a damaged entry stays behind");
        Assert.Contains(lines, line => line.Contains("is damaged; it is made again", StringComparison.Ordinal));
    }

    /// Several games writing the same entry while another reads it: the reader only ever sees
    /// nothing yet or one writer's whole contents, and no temporary file is left.
    [Fact]
    public async Task Writers_racing_on_one_entry_leave_it_whole_for_every_reader()
    {
        using var folder = new TempFolder();
        var cache = Open(folder);
        // Four versions of 262144 bytes each, large enough that a write takes time and a mixture
        // of two would match none of them.
        var versions = Enumerable.Range(0, 4).Select(i => Contents(1 << 18, i)).ToArray();
        using var done = new CancellationTokenSource();
        var writers = versions.Select(version => Task.Run(() =>
        {
            // With four writers this makes 100 writes of one name, each replacing what the others
            // left.
            for (int i = 0; i < 25; i++) cache.Write("atlas-1.bin", writer => writer.Write(version));
        })).ToArray();
        int whole = 0;
        var reader = Task.Run(() =>
        {
            while (!done.IsCancellationRequested)
            {
                // Null means no entry could be read yet, which is allowed; only bytes that match
                // no version fail.
                if (cache.Read("atlas-1.bin") is not { } read) continue;
                var bytes = read.ToArray();
                Assert.Contains(versions, version => version.AsSpan().SequenceEqual(bytes));
                whole++;
            }
        });
        await Task.WhenAll(writers);
        // The token serves only as a stop flag for the reader's loop. Awaiting the reader
        // afterwards brings out any failed check inside it and makes its count final before it is
        // read.
        done.Cancel();
        await reader;

        Assert.True(whole > 0, "the reader never saw the entry");
        Assert.Equal(["atlas-1.bin"], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void Pruning_keeps_the_entries_of_a_kind_used_last_and_old_leftovers_go()
    {
        using var folder = new TempFolder();
        var cache = Open(folder);
        var start = DateTime.UtcNow.AddHours(-5);
        for (int i = 0; i < 5; i++)
        {
            cache.Write($"raster-{i}.bin", writer => writer.Write(Contents(10, i)));
            // Times are set by hand, a minute apart, because entries written in quick succession
            // could not be ordered reliably by age.
            File.SetLastWriteTimeUtc(folder.File($"raster-{i}.bin"), start.AddMinutes(i));
        }
        cache.Write("sound-0.bin", writer => writer.Write(Contents(10, 9)));
        // Far older than any raster entry, yet it must stay, since pruning one kind leaves the
        // others alone.
        File.SetLastWriteTimeUtc(folder.File("sound-0.bin"), start.AddDays(-30));
        // Two leftovers that differ in age: this one is dated five hours back and must go, while
        // the next has the present time, may belong to a writer still at work, and must stay.
        File.WriteAllBytes(folder.File(".raster-9.bin.1.stale.tmp"), [1]);
        File.SetLastWriteTimeUtc(folder.File(".raster-9.bin.1.stale.tmp"), start);
        File.WriteAllBytes(folder.File(".raster-9.bin.2.writing.tmp"), [1]);
        // Reading the oldest makes it the one used last.
        Assert.NotNull(cache.Read("raster-0.bin"));

        // By last use the order is now 0, 4, 3, 2, 1, so keeping three drops raster-2 and
        // raster-1.
        cache.Prune("raster", keep: 3);

        var left = Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal);
        Assert.Equal([".raster-9.bin.2.writing.tmp", "raster-0.bin", "raster-3.bin", "raster-4.bin", "sound-0.bin"], left);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_or_written_is_no_fault()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("file"), "in the way");
        // A folder cannot be made beneath a plain file, so opening gives null and says why.
        Assert.Null(CacheFolder.Open(Path.Combine(folder.File("file"), "cache"), out string? problem));
        Assert.Contains("cannot be made", problem);

        string gone = folder.File("gone");
        var cache = CacheFolder.Open(gone, out _)!;
        // This delete is not recursive: it would throw if opening had not made the folder or had
        // left something in it. From here the cache points at a folder that is gone.
        Directory.Delete(gone);
        Assert.False(cache.Write("sound-1.bin", writer => writer.Write([1, 2, 3])));
        Assert.Null(cache.Read("sound-1.bin"));
        // No result to check; the call passes by not throwing.
        cache.Prune("sound", 1);
    }

    [Theory]
    [InlineData("/given", "/env", "/xdg", "/home/p", "/given")]
    [InlineData(null, "/env", "/xdg", "/home/p", "/env")]
    [InlineData(null, null, "/xdg", "/home/p", "/xdg/updraft")]
    [InlineData(null, null, "relative/xdg", "/home/p", "/home/p/.cache/updraft")] // a relative XDG path is ignored
    [InlineData(null, null, null, "/home/p", "/home/p/.cache/updraft")]
    public void The_folder_is_the_option_else_the_variable_else_the_xdg_cache(string? option, string? variable, string? xdg, string home, string expected)
    {
        // The variables come from a dictionary, so the outcome does not depend on the machine's
        // own environment. The option and the cache's own variable are used as given; updraft is
        // appended only beneath the XDG and home folders.
        var environment = new Dictionary<string, string?> { [CacheFolder.EnvironmentVariable] = variable, ["XDG_CACHE_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, CacheFolder.ResolvePath(option, name => environment.GetValueOrDefault(name)));
    }
}
