/*
 * Checks calls scheduled by method name on a Behaviour. xUnit builds a new instance for each test,
 * so the constructor gives every test a fresh World and Shooter; the test then schedules, steps
 * the world by hand and compares the Calls journal. Entries carry the clock's step count, and a
 * second is sixty steps, so "Attack 60" states when a call ran as well as that it ran.
 */
using Updraft.Engine.Scene;

namespace Updraft.Tests.Engine;

public class DelayedCallTests
{
    sealed class Shooter : Behaviour
    {
        public readonly List<string> Calls = new();

        /// <summary>
        /// Reached by the string passed to Invoke, so a rename still compiles and fails only when
        /// the tests run.
        /// </summary>
        void Attack() => Calls.Add($"Attack {Clock.StepCount}");
        void Reload() => Calls.Add($"Reload {Clock.StepCount}");

        void Again()
        {
            Calls.Add($"Again {Clock.StepCount}");
            // Rescheduling from inside the call must land in the next step; run in the same step,
            // it would never end.
            Invoke(nameof(Again), 0);
        }
    }

    readonly World _world = new();
    readonly Shooter _shooter;

    public DelayedCallTests() => _shooter = _world.CreateObject("shooter").AddComponent(new Shooter());

    [Fact]
    public void A_call_by_name_fires_after_its_game_time_even_on_an_inactive_object()
    {
        _shooter.Invoke("Attack", 1f);
        _shooter.GameObject.SetActive(false);
        _world.StepSeconds(2);
        Assert.Equal(["Attack 60"], _shooter.Calls);
    }

    [Fact]
    public void Cancelling_by_name_leaves_the_other_calls()
    {
        _shooter.Invoke("Attack", 0.5f);
        // Two pending calls share one name, and the single cancel below has to remove both, or an
        // Attack entry would join "Reload 60".
        _shooter.Invoke("Attack", 1f);
        _shooter.Invoke("Reload", 1f);
        Assert.True(_shooter.IsInvoking("Attack"));

        _shooter.CancelInvoke("Attack");
        _world.StepSeconds(2);

        Assert.False(_shooter.IsInvoking("Attack"));
        Assert.Equal(["Reload 60"], _shooter.Calls);
    }

    [Fact]
    public void Cancelling_everything_and_destroying_both_stop_pending_calls()
    {
        _shooter.Invoke("Attack", 0.5f);
        _shooter.CancelInvoke();
        var other = _world.CreateObject("other").AddComponent(new Shooter());
        other.Invoke("Attack", 0.5f);
        _world.Destroy(other.GameObject);
        _world.StepSeconds(1);
        Assert.Empty(_shooter.Calls);
        Assert.Empty(other.Calls);
    }

    [Fact]
    public void A_method_that_invokes_itself_with_no_delay_runs_once_per_step()
    {
        _shooter.Invoke("Again", 0);
        for (int i = 0; i < 3; i++) _world.Step();
        Assert.Equal(["Again 1", "Again 2", "Again 3"], _shooter.Calls);
    }

    [Fact]
    public void A_name_with_no_such_method_is_refused_at_once()
    {
        var error = Assert.Throws<MissingMethodException>(() => _shooter.Invoke("Atack", 1f));
        Assert.Contains("Atack", error.Message);
    }
}
