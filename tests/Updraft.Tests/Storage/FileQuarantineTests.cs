/*
 * Checks that FileQuarantine keeps a bad file under a new name made from its own name, a reason
 * and a time. MoveAside takes the file away and CopyAside leaves it, and both return the new path.
 * The time is passed in, so the tests can expect exact names.
 */
using Updraft.Engine.Storage;
using Updraft.Tests.Support;

namespace Updraft.Tests.Storage;

public class FileQuarantineTests
{
    [Fact]
    public void An_unreadable_file_is_kept_aside_with_a_timestamp_and_a_fresh_one_takes_its_place()
    {
        using var folder = new TempFolder();
        string target = folder.File("Data.xml");
        var now = new DateTime(2026, 12, 23, 5, 23, 15);

        File.WriteAllText(target, "<Root><trunc");
        string first = FileQuarantine.MoveAside(target, now);
        AtomicFile.WriteAllText(target, "<Root/>");
        File.WriteAllText(target, "garbage again");
        // The same second gives the same name, which is taken, so "-2" is added and the first file
        // kept.
        string second = FileQuarantine.MoveAside(target, now);

        Assert.Equal(folder.File("Data.xml.unreadable-20261223-052315"), first);
        Assert.Equal(folder.File("Data.xml.unreadable-20261223-052315-2"), second);
        Assert.Equal("<Root><trunc", File.ReadAllText(first));
        Assert.Equal("garbage again", File.ReadAllText(second));
        Assert.False(File.Exists(target));
    }

    [Fact]
    public void A_linked_file_is_kept_beside_its_target_and_the_link_stays()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.File("elsewhere"));
        string target = folder.File(Path.Combine("elsewhere", "real.xml"));
        File.WriteAllText(target, "garbage");
        string link = folder.File("Data.xml");
        File.CreateSymbolicLink(link, target);
        var now = new DateTime(2026, 12, 23, 5, 23, 15);

        // The copy has to come first, because the move takes away the file the link leads to.
        string copy = FileQuarantine.CopyAside(link, now);
        string moved = FileQuarantine.MoveAside(link, now);

        Assert.Equal(target + ".before-repair-20261223-052315", copy);
        Assert.Equal(target + ".unreadable-20261223-052315", moved);
        Assert.Equal(("garbage", "garbage"), (File.ReadAllText(copy), File.ReadAllText(moved)));
        // The link now points to a missing file, but it must still be there unchanged.
        Assert.Equal(target, new FileInfo(link).LinkTarget);
        Assert.False(File.Exists(target));
    }
}
