/*
 * Runs AtomicFileSet over two files, through a full save and through the states a stopped or
 * failed save leaves. The marker file decides the outcome: if it exists, Recover moves the waiting
 * files into place, and if not, it deletes them. Pair supplies the old files and the names, and
 * each test checks both the contents and the folder listing.
 */
using Updraft.Engine.Storage;
using Updraft.Tests.Support;

namespace Updraft.Tests.Storage;

/// The states a save of two files can be stopped in, set up by hand; the kill test of the game's
/// saves (ProgressKillTests) stops real saves at random.
public class AtomicFileSetTests
{
    sealed class Pair : IDisposable
    {
        readonly TempFolder _folder = new();

        public Pair()
        {
            File.WriteAllText(A, "old a");
            File.WriteAllText(B, "old b");
        }

        public string A => _folder.File("A.xml");
        public string B => _folder.File("B.xml");
        public string Marker => _folder.File(".commit");
        /// <summary>
        /// Each read makes a new set, so Recover can rely only on what is on disk, as after a
        /// restart.
        /// </summary>
        public AtomicFileSet Set => new(Marker, A, B);
        /// <summary>
        /// For A.xml this is ".A.xml" plus the suffix, in the same folder. It has to match the name
        /// AtomicFileSet uses, or Recover would not find the files set up by hand.
        /// </summary>
        public string Pending(string target) => _folder.File("." + Path.GetFileName(target) + AtomicFileSet.PendingSuffix);
        /// <summary>
        /// Sorted because the order of GetFiles is not guaranteed. A leftover marker or waiting
        /// file would show up here.
        /// </summary>
        public string[] Files => Directory.GetFiles(_folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

        public void Dispose() => _folder.Dispose();
    }

    [Fact]
    public void A_save_replaces_every_file_and_leaves_nothing_beside_them()
    {
        using var pair = new Pair();
        pair.Set.Write("new a"u8.ToArray(), "new b"u8.ToArray());
        Assert.Equal(("new a", "new b"), (File.ReadAllText(pair.A), File.ReadAllText(pair.B)));
        Assert.Equal(["A.xml", "B.xml"], pair.Files);
    }

    [Fact]
    public void A_save_stopped_after_its_commit_is_finished_by_the_next_start()
    {
        using var pair = new Pair();
        // Stopped after the first rename: A is new, B's new file waits beside it.
        File.WriteAllText(pair.A, "new a");
        File.WriteAllText(pair.Pending(pair.B), "new b");
        // This commits the save. Without it the waiting B would be dropped, as in the next test.
        File.WriteAllText(pair.Marker, "");

        string? said = pair.Set.Recover();

        Assert.Equal(("new a", "new b"), (File.ReadAllText(pair.A), File.ReadAllText(pair.B)));
        Assert.Equal(["A.xml", "B.xml"], pair.Files);
        Assert.Contains("finished (B.xml put in place)", said);
    }

    [Fact]
    public void A_save_stopped_before_its_commit_is_dropped_and_the_old_files_stay()
    {
        using var pair = new Pair();
        File.WriteAllText(pair.Pending(pair.A), "new a");
        File.WriteAllText(pair.Pending(pair.B), "new b, half writ");

        string? said = pair.Set.Recover();

        Assert.Equal(("old a", "old b"), (File.ReadAllText(pair.A), File.ReadAllText(pair.B)));
        Assert.Equal(["A.xml", "B.xml"], pair.Files);
        Assert.Contains("dropped (A.xml, B.xml not used)", said);
        // The first call has cleared everything, so a second finds nothing to report.
        Assert.Null(pair.Set.Recover());
    }

    [Fact]
    public void A_save_that_fails_before_its_commit_changes_no_file()
    {
        using var pair = new Pair();
        // The marker cannot be written where a folder stands in its way.
        Directory.CreateDirectory(pair.Marker);
        Assert.ThrowsAny<IOException>(() => pair.Set.Write("new a"u8.ToArray(), "new b"u8.ToArray()));
        Assert.Equal(("old a", "old b"), (File.ReadAllText(pair.A), File.ReadAllText(pair.B)));
        // The listing holds files only, so the folder in the marker's place is absent, and the
        // failed Write must have removed its own waiting files.
        Assert.Equal(["A.xml", "B.xml"], pair.Files);
    }
}
