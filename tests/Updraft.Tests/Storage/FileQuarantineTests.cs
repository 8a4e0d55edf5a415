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
        string second = FileQuarantine.MoveAside(target, now);

        Assert.Equal(folder.File("Data.xml.unreadable-20261223-052315"), first);
        Assert.Equal(folder.File("Data.xml.unreadable-20261223-052315-2"), second);
        Assert.Equal("<Root><trunc", File.ReadAllText(first));
        Assert.Equal("garbage again", File.ReadAllText(second));
        Assert.False(File.Exists(target));
    }
}
