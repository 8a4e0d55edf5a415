using Updraft.Desktop.Rendering;

namespace Updraft.Tests.Desktop;

/// The frame pacer on a clock of the test's own: a machine whose sleeps come back late and whose
/// frames take time to draw, with no wall clock in sight.
public class FramePacerTests
{
    sealed class TestClock(double oversleep) : IFrameClock
    {
        public double Seconds { get; set; }

        /// The time given up to other work, in all.
        public double Slept { get; private set; }

        public void Sleep(double seconds)
        {
            Seconds += seconds + oversleep;
            Slept += seconds + oversleep;
        }
    }

    /// Frames a second over <paramref name="frames"/> frames that each take
    /// <paramref name="drawSeconds"/> to draw.
    static double Rate(FramePacer pacer, TestClock clock, int frames, double drawSeconds)
    {
        pacer.Wait();
        double start = clock.Seconds;
        for (int i = 0; i < frames; i++)
        {
            clock.Seconds += drawSeconds;
            pacer.Wait();
        }
        return frames / (clock.Seconds - start);
    }

    /// The cap holds whether sleeps come back on time or late: a frame that a late sleep made
    /// late keeps the beat, the next one coming sooner; a frame slower to draw than the cap
    /// allows is never held back further.
    [Theory]
    [InlineData(40, 0.0, 0.0, 40.0)]
    [InlineData(40, 0.005, 0.003, 40.0)]     // a loaded machine: sleeps back 3 ms late
    [InlineData(144, 0.001, 0.0005, 144.0)]
    [InlineData(40, 0.030, 0.0, 33.3)]       // drawing is slower than the cap
    [InlineData(60, 0.0, 0.020, 60.0)]       // sleeps back more than a frame late
    public void Drawing_keeps_to_the_cap_on_a_quiet_or_a_loaded_machine(int cap, double drawSeconds, double oversleep, double expected)
    {
        var clock = new TestClock(oversleep);
        double rate = Rate(new FramePacer(cap, clock), clock, 400, drawSeconds);
        Assert.InRange(rate, expected * 0.98, Math.Min(expected * 1.02, cap * 1.001));
    }

    /// An idle frame loop gives the core up for all of the time the cap leaves it, not for most
    /// of it with the last millisecond spun: at 60 frames a second of 2 ms each, that millisecond
    /// was 6 % of a core spent waiting.
    [Fact]
    public void The_spare_time_is_slept_not_spun()
    {
        var clock = new TestClock(0);
        double start = clock.Seconds;
        Rate(new FramePacer(60, clock), clock, 300, 0.002);
        Assert.InRange(clock.Slept / (clock.Seconds - start), 1 - 0.002 * 60 - 0.01, 1 - 0.002 * 60 + 0.001);
    }

    /// After a stall of half a second the frames go on at the cap's beat: at most one comes at
    /// once, never a burst to make up for the frames the stall missed.
    [Fact]
    public void A_stall_is_not_made_up_by_a_burst_of_frames()
    {
        var clock = new TestClock(0);
        var pacer = new FramePacer(40, clock);
        Rate(pacer, clock, 10, 0);
        clock.Seconds += 0.5;
        pacer.Wait();
        double after = clock.Seconds;
        for (int i = 0; i < 10; i++) pacer.Wait();
        Assert.InRange(clock.Seconds - after, 9 / 40.0, 10 / 40.0 + 0.001);
    }
}
