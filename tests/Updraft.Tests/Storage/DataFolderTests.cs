/*
 * Checks how DataFolder picks its path, which file names it accepts and how it reports a folder it
 * cannot create. ResolvePath takes the variable lookup as a function, so the tests pass a
 * dictionary and leave the real environment alone.
 */
using Updraft.Engine.Storage;
using Updraft.Tests.Support;

namespace Updraft.Tests.Storage;

public class DataFolderTests
{
    /// <summary>
    /// The command line and the game's own variable give the folder as it stands, while an XDG path
    /// gets "updraft" added: "/xdg" becomes "/xdg/updraft".
    /// </summary>
    [Theory]
    [InlineData("/cli", "/env", "/xdg", "/cli")]
    [InlineData(null, "/env", "/xdg", "/env")]
    [InlineData(null, null, "/xdg", "/xdg/updraft")]
    [InlineData(null, null, "relative/xdg", "/home/pilot/.local/share/updraft")] // a relative XDG path is ignored
    [InlineData(null, null, null, "/home/pilot/.local/share/updraft")]
    public void The_folder_comes_from_the_command_line_then_the_environment_then_XDG(string? cli, string? env, string? xdg, string expected)
    {
        var variables = new Dictionary<string, string?>
        {
            [DataFolder.EnvironmentVariable] = env,
            ["XDG_DATA_HOME"] = xdg,
            ["HOME"] = "/home/pilot",
        };
        // A null value and a missing name both come back as null, like an unset variable.
        Assert.Equal(expected, DataFolder.ResolvePath(cli, name => variables.GetValueOrDefault(name)));
    }

    [Theory]
    [InlineData("../escape.xml")]
    [InlineData("sub/Data.xml")]
    [InlineData("")]
    [InlineData("..")]
    public void File_names_cannot_leave_the_folder(string name)
    {
        using var temp = new TempFolder();
        var folder = new DataFolder(temp.Path);
        Assert.Throws<ArgumentException>(() => folder.File(name));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_one_error_naming_it()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("a-file"), "");
        // The parent is a regular file, so no folder can be created under it.
        string path = Path.Combine(temp.File("a-file"), "saves");
        var error = Assert.Throws<DataFolderException>(() => new DataFolder(path));
        Assert.StartsWith($"the data folder {path} cannot be made: ", error.Message);
    }
}
