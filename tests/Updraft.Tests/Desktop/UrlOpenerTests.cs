/*
 * Checks which addresses may be opened, how the address is handed to the opening program, and how
 * that program is found. Opener builds a UrlOpener around a program path chosen by the test, or
 * null for none, and gathers its log messages in _log. The hand-over test puts a small shell
 * script in the program's place and reads back the arguments it was given.
 */
using Updraft.Desktop.Platform;
using Updraft.Engine.Diagnostics;
using Updraft.Tests.Support;

namespace Updraft.Tests.Desktop;

/// <summary>
/// The attribute only informs the platform analyser, since the tests set Unix file modes; it does
/// not skip them at run time.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class UrlOpenerTests
{
    readonly List<string> _log = new();

    /// <summary>
    /// Each call makes a new log, but all of them add to the same _log, so messages from several
    /// openers in one test stand there in order.
    /// </summary>
    UrlOpener Opener(string? program)
    {
        var log = new Log(console: null);
        log.Written += (_, message) => _log.Add(message);
        return new UrlOpener(log, () => program);
    }

    [Theory]
    [InlineData("https://store.example.com/app?id=updraft", null)]
    [InlineData("http://store.example.com/app?id=a%20b", null)]
    [InlineData("file:///etc/passwd", "only http and https")]
    [InlineData("javascript:alert(1)", "only http and https")]
    [InlineData("--help", "not an absolute web address")]
    [InlineData("store.example.com/app?id=x", "not an absolute web address")]
    public void Only_absolute_web_addresses_are_opened(string address, string? problem)
    {
        // A null problem means the address may be opened; otherwise the text gives the reason.
        var why = UrlOpener.Problem(address);
        if (problem == null) Assert.Null(why);
        else Assert.Contains(problem, why);
    }

    [Fact]
    public void The_address_reaches_the_opener_as_one_argument_never_through_a_shell()
    {
        using var folder = new TempFolder();
        string received = folder.File("received");
        string script = folder.File("opener");
        // The script writes the number of its arguments and then each one on a line of its own, so
        // an address split at a space would show as a higher count and more lines.
        File.WriteAllText(script, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" > '{received}'\n");
        // Without the execute bit the script could not be started as a program.
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // What a hand-edited store address might try: a command after a semicolon, a sub-shell.
        string address = "https://store.example.com/a;touch${IFS}pwned?id=$(touch pwned)";
        Assert.True(Opener(script).Open(address));
        // The opener runs on its own: wait until it has written both its lines.
        for (int i = 0; i < 250 && !(File.Exists(received) && File.ReadAllText(received).Count(c => c == '\n') >= 2); i++) Thread.Sleep(20);
        Assert.Equal(["1", address], File.ReadAllLines(received));
        Assert.False(File.Exists(Path.Combine(folder.Path, "pwned")));
    }

    [Fact]
    public void With_no_opener_nothing_happens_and_the_log_says_so()
    {
        Assert.False(Opener(null).Open("https://store.example.com/app?id=updraft"));
        Assert.Contains("no program to open web addresses (xdg-open) was found", Assert.Single(_log));
        // Here a program is present, so the refusal comes from the address alone. Its message is
        // the second in _log, after the one from the opener without a program.
        Assert.False(Opener("/bin/true").Open("file:///etc/passwd"));
        Assert.Contains("was not opened", _log[1]);
    }

    [Fact]
    public void The_opener_is_an_executable_file_on_the_path()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("xdg-open"), "#!/bin/sh\n");
        // The file exists but has no execute bit yet, so it is not taken.
        Assert.Null(UrlOpener.FindOnPath("xdg-open", folder.Path));
        File.SetUnixFileMode(folder.File("xdg-open"), UnixFileMode.UserRead | UnixFileMode.UserExecute);
        // The first folder on this path holds no such program, so the search has to go on to the
        // second.
        Assert.Equal(folder.File("xdg-open"), UrlOpener.FindOnPath("xdg-open", "/nowhere" + Path.PathSeparator + folder.Path));
    }
}
