/*
 * Runs coroutines on a Host behaviour in a bare world and checks when they resume, stop or are
 * refused. Routines write to a shared journal as they pass their waits, and the tests step the
 * world by hand and compare the journal's lines. The numbers in those lines are the clock's step
 * count, at sixty steps a second. xUnit makes a new instance for each test, so world, host and
 * journal start fresh.
 */
using System.Collections;
using Updraft.Engine.Scene;

namespace Updraft.Tests.Engine;

public class RoutineTests
{
    sealed class Host : Behaviour;

    readonly World _world = new();
    readonly Host _host;
    readonly List<string> _journal = new();

    public RoutineTests() => _host = _world.CreateObject("host").AddComponent(new Host());

    /// <summary>
    /// The part before the first yield runs inside StartRoutine, so "begin" is in the journal
    /// before any step is taken.
    /// </summary>
    IEnumerator WaitGameTime(float seconds)
    {
        _journal.Add("begin");
        yield return new WaitForSeconds(seconds);
        _journal.Add($"done at step {_world.Clock.StepCount}");
    }

    [Fact]
    public void Game_time_waits_end_on_the_step_that_reaches_them_and_stand_still_at_time_scale_zero()
    {
        _host.StartRoutine(WaitGameTime(1f));
        Assert.Equal(["begin"], _journal);

        _world.StepSeconds(0.5);
        _world.Clock.TimeScale = 0;
        _world.StepSeconds(10);
        Assert.Equal(["begin"], _journal);

        _world.Clock.TimeScale = 1;
        _world.StepSeconds(0.5);
        // Steps are counted even at time scale zero: 30 before the stop, 600 during it and 30
        // after make 660, though just one second of game time passed.
        Assert.Equal(["begin", "done at step 660"], _journal);
    }

    [Fact]
    public void Real_time_waits_run_while_the_game_is_paused()
    {
        IEnumerator Body()
        {
            yield return new WaitForSecondsRealtime(0.5f);
            _journal.Add("real");
        }
        _world.Clock.TimeScale = 0;
        _host.StartRoutine(Body());
        _world.StepSeconds(0.5);
        Assert.Equal(["real"], _journal);
    }

    [Fact]
    public void Next_step_and_conditions_are_checked_once_per_step()
    {
        int checks = 0;
        bool open = false;
        IEnumerator Body()
        {
            yield return null;
            _journal.Add($"next {_world.Clock.StepCount}");
            // The null wait ends on step 1, and the condition is then tested on steps 2, 3 and 4.
            // It holds on the last, which gives three checks.
            yield return new WaitUntil(() => { checks++; return open; });
            _journal.Add($"open {_world.Clock.StepCount}");
        }
        _host.StartRoutine(Body());
        _world.Step();
        _world.Step(); // first check
        _world.Step(); // second check
        open = true;
        _world.Step();

        Assert.Equal(["next 1", "open 4"], _journal);
        Assert.Equal(3, checks);
    }

    [Fact]
    public void Deactivating_the_owner_stops_its_routines_for_good()
    {
        var routine = _host.StartRoutine(WaitGameTime(1f));
        _world.StepSeconds(0.5);
        _host.GameObject.SetActive(false);
        // No step runs between the two calls, so the routine must be stopped by the deactivation
        // itself and not by a later step noticing it.
        _host.GameObject.SetActive(true);
        _world.StepSeconds(2);

        Assert.True(routine.IsDone);
        Assert.Equal(["begin"], _journal);
    }

    [Fact]
    public void Stopping_one_routine_or_all_of_them()
    {
        var first = _host.StartRoutine(WaitGameTime(1f));
        _host.StartRoutine(WaitGameTime(1f));
        _host.StopRoutine(first);
        _world.StepSeconds(1);
        // Both routines began, but just the second one finishes. Stopping the first leaves its
        // neighbour on the same owner alone.
        Assert.Equal(["begin", "begin", "done at step 60"], _journal);

        _journal.Clear();
        _host.StartRoutine(WaitGameTime(1f));
        _host.StartRoutine(WaitGameTime(2f));
        _host.StopAllRoutines();
        _world.StepSeconds(3);
        Assert.Equal(["begin", "begin"], _journal);
    }

    [Fact]
    public void A_routine_can_wait_for_a_nested_one_which_stops_with_it()
    {
        IEnumerator Outer()
        {
            // Yielding an enumerator runs it to its end before the outer body goes on, so "outer"
            // follows the inner "done" at step 30.
            yield return WaitGameTime(0.5f);
            _journal.Add("outer");
        }
        _host.StartRoutine(Outer());
        _world.StepSeconds(1);
        Assert.Equal(["begin", "done at step 30", "outer"], _journal);

        _journal.Clear();
        var outer = _host.StartRoutine(Outer());
        _host.StopRoutine(outer);
        // One second outlasts the inner half-second wait, so an inner routine left running would
        // show up as a "done" line.
        _world.StepSeconds(1);
        Assert.Equal(["begin"], _journal);
    }

    [Fact]
    public void Starting_a_routine_on_an_inactive_object_is_refused()
    {
        _host.GameObject.SetActive(false);
        Assert.Throws<InvalidOperationException>(() => _host.StartRoutine(WaitGameTime(1)));
    }
}
