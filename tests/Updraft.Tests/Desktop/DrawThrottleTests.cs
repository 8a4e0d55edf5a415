using Updraft.Desktop.Rendering;
using Updraft.Hosting;

namespace Updraft.Tests.Desktop;

/// Which frames the draw throttle lets the window draw, tick by tick over game steps, with no
/// clock: play is always drawn, a menu left alone and a pause less often, and anything the
/// player does or anything shown or hidden brings the full rate back at once.
public class DrawThrottleTests
{
    /// One tick a step for <paramref name="steps"/> steps (or one tick every
    /// <paramref name="stepsPerTick"/>, a slow machine); what the screen is and does at each step
    /// comes from <paramref name="at"/>. Returns the steps at which a frame was drawn.
    static List<long> Drawn(int steps, Func<long, (ScreenActivity Activity, int Look, bool Input)> at, int stepsPerTick = 1)
    {
        var throttle = new DrawThrottle();
        var drawn = new List<long>();
        for (long step = stepsPerTick; step <= steps; step += stepsPerTick)
        {
            var (activity, look, input) = at(step);
            if (throttle.Draw(step, activity, look, input)) drawn.Add(step);
        }
        return drawn;
    }

    const int Idle = DrawThrottle.IdleSteps;

    public static TheoryData<string, ScreenActivity, int, int> Still => new()
    {
        // what, the screen, how many steps, frames drawn
        { "play is drawn every frame", ScreenActivity.Play, 600, 600 },
        { "a menu at full rate, then every 4th step", ScreenActivity.Menu, 600, Idle + (600 - Idle) / DrawThrottle.MenuStepsPerFrame },
        { "a pause at full rate, then every 6th step", ScreenActivity.Paused, 600, Idle + (600 - Idle) / DrawThrottle.PausedStepsPerFrame },
    };

    [Theory]
    [MemberData(nameof(Still))]
    public void A_screen_left_alone_is_drawn_at_its_pace(string what, ScreenActivity activity, int steps, int frames)
    {
        var drawn = Drawn(steps, _ => (activity, 7, false));
        Assert.True(frames == drawn.Count, $"{what}: {drawn.Count} frames, not {frames}");
    }

    public static TheoryData<string, Func<long, (ScreenActivity, int, bool)>> Woken => new()
    {
        { "a key or a move", step => (ScreenActivity.Menu, 7, step == 300) },
        { "a panel shown", step => (ScreenActivity.Menu, step < 300 ? 7 : 8, false) },
        { "a run started", step => (step < 300 ? ScreenActivity.Menu : ScreenActivity.Play, 7, false) },
        { "a pause left", step => (step < 300 ? ScreenActivity.Paused : ScreenActivity.Menu, 7, false) },
    };

    /// Idle by step 300, the menu is woken there: that step's frame is drawn, and every step's
    /// for two seconds after.
    [Theory]
    [MemberData(nameof(Woken))]
    public void Input_or_a_change_on_screen_brings_the_full_rate_back_at_once(string what, Func<long, (ScreenActivity, int, bool)> at)
    {
        var drawn = Drawn(300 + Idle - 1, at);
        Assert.True(drawn.Contains(300), $"{what}: the step it came at was not drawn");
        for (long step = 300; step < 300 + Idle; step++) Assert.True(drawn.Contains(step), $"{what}: step {step} was not drawn");
        Assert.True(drawn.Count(step => step is > Idle and < 300) <= (300 - Idle) / DrawThrottle.MenuStepsPerFrame + 1, $"{what}: drawn at the full rate before it came");
    }

    /// On a machine that runs three steps a tick the idle menu is still drawn once per four
    /// steps or less, never more often, and play still every tick.
    [Fact]
    public void The_pace_counts_steps_whatever_steps_a_tick_brings()
    {
        var idle = Drawn(1200, _ => (ScreenActivity.Menu, 7, false), stepsPerTick: 3).Where(step => step > Idle).ToList();
        for (int i = 1; i < idle.Count; i++) Assert.InRange(idle[i] - idle[i - 1], DrawThrottle.MenuStepsPerFrame, DrawThrottle.MenuStepsPerFrame + 2);
        Assert.Equal(400, Drawn(1200, _ => (ScreenActivity.Play, 7, false), stepsPerTick: 3).Count);
    }
}
