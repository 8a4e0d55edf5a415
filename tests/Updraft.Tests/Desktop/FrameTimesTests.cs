using Updraft.Desktop.Rendering;

namespace Updraft.Tests.Desktop;

/// The frame-time figures read from the histogram: to the tenth of a millisecond for the median
/// and the 99th percentile, exact for the worst frame and the count of slow ones.
public class FrameTimesTests
{
    [Theory]
    // frames of 1, 2, ... N ms (shuffled), median, 99th percentile, worst, over 20 ms
    [InlineData(100, 50.0, 99.0, 100.0, 80)]
    [InlineData(1, 1.0, 1.0, 1.0, 0)]
    [InlineData(20, 10.0, 20.0, 20.0, 0)]
    [InlineData(400, 200.0, 396.0, 400.0, 380)]
    [InlineData(1500, 750.0, 1500.0, 1500.0, 1480)] // past the histogram's last bucket, a second: the worst
    public void The_figures_of_a_known_set_of_frames(int count, double median, double percentile99, double worst, int slow)
    {
        var times = new FrameTimes();
        foreach (int ms in Enumerable.Range(1, count).OrderBy(i => (i * 7919) % count)) times.Add(ms / 1000.0);

        Assert.Equal(count, times.Count);
        Assert.Equal(worst / 1000, times.Worst, 9);
        Assert.Equal(slow, times.Slow);
        Assert.InRange(times.Percentile(0.5) * 1000, median, median + 0.1001);
        Assert.InRange(times.Percentile(0.99) * 1000, percentile99, percentile99 + 0.1001);
        Assert.InRange(times.Percentile(0.99), times.Percentile(0.5), times.Worst);
    }

    [Fact]
    public void Adding_frames_allocates_nothing_and_clearing_starts_again()
    {
        var times = new FrameTimes();
        times.Add(0.001);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100_000; i++) times.Add(i % 300 / 10_000.0);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        times.Steps = 10;
        times.Clear();
        Assert.Equal((0, 0, 0.0, 0L, 0.0), (times.Count, times.Slow, times.Worst, times.Steps, times.Percentile(0.5)));
        times.Add(0.025);
        Assert.Equal("1 frames drawn in 0 steps (0 held back): median 25.0 ms, 99th percentile 25.0 ms, worst 25.0 ms, 1 over 20 ms", times.Describe());
    }
}
