using Updraft.Engine.Time;

namespace Updraft.Tests.Engine;

public class FixedStepLoopTests
{
    [Fact]
    public void Frame_times_turn_into_whole_steps_and_the_remainder_carries_over()
    {
        var loop = new FixedStepLoop(1.0 / 60);
        // A 144 Hz display: most frames run no step, some run one; over a second exactly 60.
        int total = 0;
        for (int i = 0; i < 144; i++) total += loop.StepsFor(1.0 / 144);
        Assert.Equal(60, total);
    }

    [Fact]
    public void A_long_frame_catches_up_four_steps_at_most_and_drops_the_rest()
    {
        var loop = new FixedStepLoop(1.0 / 60);
        Assert.Equal(4, loop.StepsFor(0.5));
        Assert.Equal(26.0 / 60, loop.DroppedSeconds, 6);
        Assert.Equal(1, loop.StepsFor(1.0 / 60));
    }
}
