/*
 * Checks ScreenshotTarget.Problem, which returns null for a path that can be written and otherwise
 * a text saying why not. The cases also look at the disk afterwards, since the check must leave it
 * as it was. Each test works in a temporary folder of its own.
 */
using Updraft.Desktop;
using Updraft.Tests.Support;

namespace Updraft.Tests.Desktop;

public class ScreenshotTargetTests : IDisposable
{
    readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_file_in_an_existing_folder_can_be_written_and_testing_it_leaves_nothing_behind()
    {
        Assert.Null(ScreenshotTarget.Problem(_folder.File("shot.png")));
        Assert.Empty(Directory.GetFileSystemEntries(_folder.Path));
        // An existing file is a valid target too, and asking about it must not empty it.
        File.WriteAllText(_folder.File("old.png"), "kept");
        Assert.Null(ScreenshotTarget.Problem(_folder.File("old.png")));
        Assert.Equal("kept", File.ReadAllText(_folder.File("old.png")));
    }

    [Theory]
    [InlineData("missing/deeper/shot.png", "does not exist (the game makes no folders)")]
    [InlineData("", "is a folder")]
    [InlineData("a-file/shot.png", "is a file, not a folder")]
    public void A_target_that_cannot_be_written_is_refused_and_no_folder_is_made(string relative, string says)
    {
        File.WriteAllText(_folder.File("a-file"), "");
        // The empty row stands for the temporary folder itself, which gives the "is a folder"
        // case.
        var problem = ScreenshotTarget.Problem(relative.Length == 0 ? _folder.Path : _folder.File(relative));
        Assert.NotNull(problem);
        Assert.Contains(says, problem);
        Assert.False(Directory.Exists(_folder.File("missing")));
    }

    [Fact]
    public void A_target_the_system_will_not_let_anyone_write_is_refused()
    {
        // sysfs takes no new files, not even from root.
        var problem = ScreenshotTarget.Problem("/sys/updraft-shot.png");
        Assert.NotNull(problem);
        Assert.Contains("cannot be written", problem);
    }
}
