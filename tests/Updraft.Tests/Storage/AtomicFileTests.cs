/*
 * Checks that AtomicFile leaves a file either wholly old or wholly new, whether the write
 * succeeds, throws or is killed. The tests in this process compare the text and the folder
 * listing, which would reveal a stray temporary. The kill test runs a separate writer and judges
 * its file by the length and hash stored inside it.
 */
using System.Diagnostics;
using System.Security.Cryptography;
using Updraft.Engine.Storage;
using Updraft.Tests.Support;

namespace Updraft.Tests.Storage;

public class AtomicFileTests
{
    [Fact]
    public void A_write_replaces_the_file_and_leaves_no_temporary_beside_it()
    {
        using var folder = new TempFolder();
        string target = folder.File("Data.xml");
        AtomicFile.WriteAllText(target, "old");
        AtomicFile.WriteAllText(target, "new");
        Assert.Equal("new", File.ReadAllText(target));
        Assert.Equal(["Data.xml"], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_write_that_fails_half_way_leaves_the_old_file_and_no_temporary()
    {
        using var folder = new TempFolder();
        string target = folder.File("Data.xml");
        AtomicFile.WriteAllText(target, "old");

        // The callback throws after some bytes have reached the stream. Assert.Throws wants
        // exactly IOException, so the caller must get the error unwrapped.
        Assert.Throws<IOException>(() => AtomicFile.Write(target, stream =>
        {
            stream.Write("new, but only ha"u8);
            throw new IOException("No space left on device");
        }));

        Assert.Equal("old", File.ReadAllText(target));
        Assert.Equal(["Data.xml"], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void Leftover_temporaries_of_a_killed_save_are_cleaned_and_others_kept()
    {
        using var folder = new TempFolder();
        // A temporary carries its target's name after the dot, and that is how the cleaning tells
        // it from the one for Map.xml in the same folder.
        File.WriteAllText(folder.File(".Data.xml.123.abc.tmp"), "half");
        File.WriteAllText(folder.File(".Map.xml.123.abc.tmp"), "other file's");
        AtomicFile.CleanLeftovers(folder.File("Data.xml"));
        Assert.Equal([".Map.xml.123.abc.tmp"], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }

    /// A save that is a link (absolute, relative, or to a file not made yet) stays that link: the
    /// file it points to is replaced, with its temporary beside it, not the link.
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void A_write_through_a_symbolic_link_replaces_its_target_and_keeps_the_link(bool absolute, bool targetExists)
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.File("saves"));
        Directory.CreateDirectory(folder.File("elsewhere"));
        string target = folder.File(Path.Combine("elsewhere", "real.xml"));
        if (targetExists) File.WriteAllText(target, "old");
        string link = folder.File(Path.Combine("saves", "Data.xml"));
        // A relative link is resolved from the folder holding it, here saves, and not from the
        // current directory.
        File.CreateSymbolicLink(link, absolute ? target : Path.Combine("..", "elsewhere", "real.xml"));

        AtomicFile.WriteAllText(link, "new");

        // LinkTarget gives the path as stored, so a relative link rewritten as an absolute one
        // would fail too.
        Assert.Equal(absolute ? target : Path.Combine("..", "elsewhere", "real.xml"), new FileInfo(link).LinkTarget);
        Assert.Equal("new", File.ReadAllText(target));
        Assert.Equal(["Data.xml"], Directory.GetFileSystemEntries(folder.File("saves")).Select(Path.GetFileName));
        Assert.Equal(["real.xml"], Directory.GetFileSystemEntries(folder.File("elsewhere")).Select(Path.GetFileName));
    }

    /// A child process saves a 2 MB self-checking file over and over; it is killed at random
    /// moments, and every time the file on disk must be one whole generation.
    [Fact]
    public void Killing_the_writer_at_any_moment_leaves_a_whole_file()
    {
        string probe = RepoPaths.ProgramDll("tests/Updraft.WriteProbe", "Updraft.WriteProbe");
        Assert.True(File.Exists(probe), $"the write probe is not built: {probe}");
        using var folder = new TempFolder();
        string target = folder.File("Data.bin");
        // The fixed seed repeats the same delays, though where each kill lands still depends on
        // the machine.
        var random = new Random(1234);
        const int rounds = 8;
        for (int round = 0; round < rounds; round++)
        {
            // 2 << 20 is 2,097,152, the size in bytes handed to the writer.
            using var child = Process.Start(new ProcessStartInfo("dotnet", [probe, target, (2 << 20).ToString()])
            {
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            // Let it finish at least one save, then kill it somewhere in a later one.
            Assert.StartsWith("saved", child.StandardOutput.ReadLine());
            // Waits 1 to 39 ms, as the upper bound of Next is exclusive.
            Thread.Sleep(random.Next(1, 40));
            child.Kill();
            // Kill does not wait for the process to end, so without this the file could be read
            // while the writer is still running.
            child.WaitForExit();

            Assert.True(IsWhole(File.ReadAllBytes(target)), $"round {round}: the file is torn");
        }
    }

    /// <summary>
    /// The layout is an 8-byte length, the payload, then the payload's 32-byte SHA-256. A payload
    /// of 100 bytes makes a file of 140.
    /// </summary>
    static bool IsWhole(byte[] file)
    {
        // Must come first, since ToInt64 throws on fewer than 8 bytes.
        if (file.Length < 8 + 32) return false;
        long size = BitConverter.ToInt64(file, 0);
        // Besides catching a cut file, this keeps size between 0 and the array's length, so the
        // cast and the slices below stay in range.
        if (size != file.Length - 8 - 32) return false;
        var hash = SHA256.HashData(file.AsSpan(8, (int)size));
        return hash.AsSpan().SequenceEqual(file.AsSpan(8 + (int)size));
    }
}
