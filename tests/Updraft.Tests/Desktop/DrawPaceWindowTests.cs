using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Updraft.Desktop;
using Updraft.Desktop.Rendering;
using Updraft.Tests.Support;

namespace Updraft.Tests.Desktop;

/// How often the real window draws, read from its own counts of frames drawn and steps run
/// (--frame-stats every second, and the line at each change of pace), never from a clock: a menu
/// left alone and a paused run are drawn less often than they are stepped, play as often, and a
/// move of the pointer brings a menu's full rate back.
public class DrawPaceWindowTests
{
    static readonly Regex Stats = new(@"Frame times, the last 1 s: (\d+) frames drawn in (\d+) steps \((\d+) held back\)");

    readonly record struct Counts(int Frames, int Steps, int HeldBack);

    static Counts Parse(Match match) => new(
        int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture),
        int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture),
        int.Parse(match.Groups[3].Value, CultureInfo.InvariantCulture));

    /// The per-second counts logged after the first line holding <paramref name="after"/>,
    /// once there are <paramref name="count"/> of them.
    static List<Counts> StatsAfter(GameProcess game, string after, int count)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            string output = game.Output;
            int at = output.IndexOf(after, StringComparison.Ordinal);
            var found = at < 0 ? [] : Stats.Matches(output[at..]).Select(Parse).ToList();
            if (found.Count >= count) return found;
            Assert.True(clock.Elapsed.TotalSeconds < 30, $"no {count} frame-stats lines after \"{after}\" within 30 s: {output}");
            Thread.Sleep(25);
        }
    }

    static GameProcess Start(VirtualScreen screen, TempFolder folder, params string[] arguments) =>
        GameProcess.Start(screen.Display, ["--data-dir", folder.File("data"), "--window-size", "540x960", "--frame-stats", "1", .. arguments]);

    const string Pace = UpdraftWindow.PacePrefix;

    [Fact]
    public void A_menu_left_alone_is_drawn_every_fourth_step_until_the_pointer_moves()
    {
        using var screen = VirtualScreen.Start();
        using var folder = new TempFolder();
        using var game = Start(screen, folder);
        string window = game.WaitForWindow();
        game.WaitForLog(Pace + UpdraftWindow.IdlePace);
        // The first second after the change may hold some of the full rate; the next is all idle.
        var idle = StatsAfter(game, Pace + UpdraftWindow.IdlePace, 2)[1];
        Assert.True(idle.Steps >= 30 && idle.HeldBack > 0, $"{idle}: {game.Output}");
        Assert.True(idle.Frames * DrawThrottle.MenuStepsPerFrame <= idle.Steps + DrawThrottle.MenuStepsPerFrame, $"{idle}: drawn more often than every {DrawThrottle.MenuStepsPerFrame} steps");

        Xdo.Tool(screen.Display, "mousemove", "--window", window, "200", "300");
        Xdo.Tool(screen.Display, "mousemove", "--window", window, "220", "330");
        game.WaitForLog(Pace + UpdraftWindow.FullPace + ";");
        var woken = Regex.Match(game.Output, Regex.Escape(Pace + UpdraftWindow.FullPace) + @"; before it, (\d+) frames in (\d+) steps at " + UpdraftWindow.IdlePace);
        Assert.True(woken.Success, game.Output);
        int frames = int.Parse(woken.Groups[1].Value, CultureInfo.InvariantCulture), steps = int.Parse(woken.Groups[2].Value, CultureInfo.InvariantCulture);
        Assert.True(frames * DrawThrottle.MenuStepsPerFrame <= steps + DrawThrottle.MenuStepsPerFrame, $"{frames} frames in {steps} idle steps");
        game.Quit();
        Assert.Contains(UpdraftWindow.FrameTimesPrefix + "the whole session: ", game.Output);
    }

    [Fact]
    public void A_paused_run_is_drawn_every_sixth_step()
    {
        using var screen = VirtualScreen.Start();
        using var folder = new TempFolder();
        using var game = Start(screen, folder, "--open", "pause");
        game.WaitForWindow();
        game.WaitForLog(Pace + UpdraftWindow.PausedPace, seconds: 30);
        var paused = StatsAfter(game, Pace + UpdraftWindow.PausedPace, 2)[1];
        Assert.True(paused.Steps >= 30 && paused.HeldBack > 0, $"{paused}: {game.Output}");
        Assert.True(paused.Frames * DrawThrottle.PausedStepsPerFrame <= paused.Steps + DrawThrottle.PausedStepsPerFrame, $"{paused}: drawn more often than every {DrawThrottle.PausedStepsPerFrame} steps");
        game.Quit();
    }

    [Fact]
    public void Play_draws_every_frame_it_can()
    {
        using var screen = VirtualScreen.Start();
        using var folder = new TempFolder();
        using var game = Start(screen, folder, "--level", "1");
        game.WaitForWindow();
        var play = StatsAfter(game, UpdraftWindow.FirstFramePrefix, 4);
        game.Quit();
        Assert.All(play, second => Assert.Equal(0, second.HeldBack));
        Assert.DoesNotContain(Pace, game.Output);
    }
}
