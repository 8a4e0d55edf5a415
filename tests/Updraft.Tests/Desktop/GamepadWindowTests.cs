using System.Globalization;
using System.Text.RegularExpressions;
using Updraft.Player;
using Updraft.Tests.Support;

namespace Updraft.Tests.Desktop;

/// The real window played with a gamepad alone: the host's virtual pad (UPDRAFT_VIRTUAL_PAD),
/// which the game reads through the same path as a real one, fed commands through a FIFO. Every
/// step waits for the pad's report in the log.
public class GamepadWindowTests
{
    const string Prefix = "Virtual pad: report: ";

    sealed record Report(string Screen, string Panel, string Focus, float X, float Y, int Bombs);

    sealed class Pad(GameProcess game, string fifo, TempFolder folder)
    {
        int _reports;

        /// Sends the commands, ending with a report, and waits for that report.
        public Report Play(params string[] commands)
        {
            string script = folder.File($"script{_reports}.txt");
            File.WriteAllText(script, string.Join('\n', [.. commands, "report"]) + "\n");
            // A write to a FIFO that no one reads any more would block for ever.
            Xdo.Run(game.Display, "timeout", "10", "sh", "-c", "cat \"$0\" > \"$1\"", script, fifo);
            _reports++;
            game.WaitForCount(Prefix, _reports, seconds: 30);
            var lines = game.Output.Split('\n').Where(l => l.Contains(Prefix, StringComparison.Ordinal)).ToArray();
            Assert.True(lines.Length >= _reports, $"no report after \"{string.Join("; ", commands)}\": {game.Output}");
            var m = Regex.Match(lines[_reports - 1], @"screen (\w+), panel (.+?), focus (.+?), craft at (-?[\d.]+),(-?[\d.]+), bombs (\d+)");
            Assert.True(m.Success, lines[_reports - 1]);
            float Number(int group) => float.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);
            return new Report(m.Groups[1].Value, m.Groups[2].Value, m.Groups[3].Value, Number(4), Number(5), int.Parse(m.Groups[6].Value, CultureInfo.InvariantCulture));
        }
    }

    [Fact]
    public void The_pad_alone_goes_from_home_to_a_run_flies_slows_bombs_pauses_and_resumes()
    {
        using var screen = VirtualScreen.Start(windowManager: true);
        using var folder = new TempFolder();
        string fifo = folder.File("pad");
        Assert.Equal("", Xdo.Run(screen.Display, "mkfifo", fifo));
        using var game = GameProcess.Start(screen.Display, ["--data-dir", folder.File("data"), "--window-size", "540x960"],
            new Dictionary<string, string?> { ["UPDRAFT_VIRTUAL_PAD"] = fifo });
        game.WaitForWindow();
        game.WaitForLog("Virtual pad: ready");
        var pad = new Pad(game, fifo, folder);

        // Home: the first A shows the focus on Classic, the second presses it; level select
        // opens with the focus on Fight, and A starts the run.
        var select = pad.Play("tap a", "wait 3", "tap a", "wait 20");
        Assert.Equal(("SELECTLEVEL", "Play Button"), (select.Screen, select.Focus));
        pad.Play("tap a", "wait 3");
        game.WaitForLog(PlayerController.InPlayMessage);
        var start = pad.Play("wait 2");
        Assert.Equal(("GAMEPLAY", "none", "none"), (start.Screen, start.Panel, start.Focus));

        // Inside the dead zone the stick does nothing; past it the craft flies at its speed, and
        // at 40 % of it while the shoulder is held (20 steps each).
        var still = pad.Play("stick 0.15 0", "wait 20", "stick 0 0", "wait 2");
        Assert.Equal((start.X, start.Y), (still.X, still.Y));
        var flown = pad.Play("stick 1 0", "wait 20", "stick 0 0", "wait 2");
        float full = flown.X - still.X;
        Assert.Equal(20 / 60f * 5.5f, full, 0.15f);
        var slowed = pad.Play("press leftshoulder", "stick -1 0", "wait 20", "stick 0 0", "release leftshoulder", "wait 2");
        Assert.Equal(0.4f * full, flown.X - slowed.X, 0.1f);

        // X bombs: one of the three is spent.
        var bombed = pad.Play("tap x", "wait 10");
        Assert.Equal(start.Bombs - 1, bombed.Bombs);

        // Start pauses with Resume focused and shown, so the first A resumes; the craft flies on.
        var paused = pad.Play("tap start", "wait 20");
        Assert.Equal(("Pause Panel", "Resume Button"), (paused.Panel, paused.Focus));
        var resumed = pad.Play("tap a", "wait 20", "stick 0 1", "wait 10", "stick 0 0", "wait 2");
        Assert.Equal(("GAMEPLAY", "none"), (resumed.Screen, resumed.Panel));
        Assert.True(resumed.Y > bombed.Y + 0.5f, $"the craft did not fly on after the pause: {bombed} then {resumed}");

        game.Quit();
    }
}
