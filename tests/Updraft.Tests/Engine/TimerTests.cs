/*
 * Checks that Rx timers, intervals and buffers given the world's scheduler run on game time, and
 * that step timers count steps instead. Tests subscribe first, then advance the world by hand, and
 * the callbacks record the step count or a flag for the assertion. At time scale 1, sixty steps
 * make one second.
 */
using System.Reactive.Linq;
using Updraft.Engine.Scene;

namespace Updraft.Tests.Engine;

public class TimerTests
{
    readonly World _world = new();

    [Theory]
    [InlineData(2.0, 120)]
    [InlineData(0.1, 6)]
    [InlineData(1.0 / 60, 1)]
    [InlineData(0.0, 1)] // no delay still waits for the next step
    public void A_timer_fires_on_the_step_that_reaches_its_game_time(double seconds, long expectedStep)
    {
        long firedAt = -1;
        Observable.Timer(TimeSpan.FromSeconds(seconds), _world.Scheduler).Subscribe(_ => firedAt = _world.Clock.StepCount);
        // Running a second past the due time lets a late timer record its wrong step, while one
        // that did not fire leaves -1.
        _world.StepSeconds(seconds + 1);
        Assert.Equal(expectedStep, firedAt);
    }

    [Fact]
    public void Timers_stand_still_while_the_time_scale_is_zero()
    {
        bool fired = false;
        Observable.Timer(TimeSpan.FromSeconds(1), _world.Scheduler).Subscribe(_ => fired = true);
        _world.StepSeconds(0.5);
        _world.Clock.TimeScale = 0;
        _world.StepSeconds(5);
        Assert.False(fired);
        _world.Clock.TimeScale = 1;
        // The half second before the stop still counts, so another half completes the one-second
        // delay.
        _world.StepSeconds(0.5);
        Assert.True(fired);
    }

    [Fact]
    public void A_timer_still_fires_after_its_object_is_put_away()
    {
        var owner = _world.CreateObject("enemy");
        bool fired = false;
        // The flag becomes true just when the timer fires while its owner is inactive, so it
        // proves both at once.
        Observable.Timer(TimeSpan.FromSeconds(1), _world.Scheduler).Subscribe(_ => fired = owner.ActiveSelf == false);
        owner.SetActive(false);
        _world.StepSeconds(1);
        Assert.True(fired);
    }

    [Fact]
    public void Intervals_keep_their_rhythm_in_game_time_and_a_disposed_one_stops()
    {
        var ticks = new List<long>();
        var subscription = Observable.Interval(TimeSpan.FromSeconds(0.5), _world.Scheduler).Subscribe(_ => ticks.Add(_world.Clock.StepCount));
        _world.StepSeconds(2);
        subscription.Dispose();
        // Left subscribed, the interval would add steps 150, 180, 210 and 240.
        _world.StepSeconds(2);
        Assert.Equal([30L, 60, 90, 120], ticks);
    }

    [Fact]
    public void Buffer_and_Where_work_in_game_time()
    {
        var batches = new List<int>();
        _world.Steps.EveryStep
            .Where(step => step % 2 == 0)
            .Buffer(TimeSpan.FromSeconds(1), _world.Scheduler)
            .Subscribe(batch => batches.Add(batch.Count));
        // The windows hold the even steps 2 to 58, 60 to 118 and 120 to 178. Step 180 falls into a
        // fourth window that has not closed.
        _world.StepSeconds(3);
        // Timers fire before the step is pushed, so step 60 opens the second window.
        Assert.Equal([29, 30, 30], batches);
    }

    [Fact]
    public void Step_timers_count_steps_whatever_the_time_scale()
    {
        long firedAt = -1;
        _world.Clock.TimeScale = 0;
        _world.Steps.AfterSteps(3).Subscribe(_ => firedAt = _world.Clock.StepCount);
        _world.StepSeconds(1);
        Assert.Equal(3, firedAt);
    }

    [Fact]
    public void Chained_timers_add_up_exactly()
    {
        long firedAt = -1;
        Observable.Timer(TimeSpan.FromSeconds(0.7), _world.Scheduler)
            .SelectMany(_ => Observable.Timer(TimeSpan.FromSeconds(0.3), _world.Scheduler))
            .Subscribe(_ => firedAt = _world.Clock.StepCount);
        _world.StepSeconds(2);
        // The delays are 42 and 18 steps. Losing a step where the second timer starts inside the
        // first one's callback would give 61.
        Assert.Equal(60, firedAt);
    }
}
