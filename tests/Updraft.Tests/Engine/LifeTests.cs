/*
 * Uses one Reused behaviour, made afresh for each test, as the owner of timers, delayed calls and
 * a tween. Renew starts its next life, and the Heard journal records the step in which a callback
 * ran, at sixty steps a second. Comparing that journal shows which scheduled work survived a
 * renewal, a freeze or a destruction, and in which order it fired.
 */
using System.Numerics;
using Updraft.Engine.Scene;
using Updraft.Engine.Tweening;

namespace Updraft.Tests.Engine;

/// Steps scheduled in one life of a reused behaviour (one-shot timers, delayed calls by name,
/// tween completions) do nothing once it has begun another; unbound timers always fire.
public class LifeTests
{
    sealed class Reused : Behaviour
    {
        public readonly List<string> Heard = new();
        /// <summary>
        /// Built once and kept, so the tests can hand the same delegate to several timers.
        /// </summary>
        public readonly Action Tick;

        public Reused() => Tick = () => Heard.Add($"tick {Clock.StepCount}");

        public void Renew() => NewLife();

        void Attack() => Heard.Add($"attack {Clock.StepCount}");
    }

    readonly World _world = new();
    readonly Reused _owner;

    public LifeTests() => _owner = _world.CreateObject("owner").AddComponent(new Reused());

    [Fact]
    public void A_timer_fires_after_its_game_time_and_stands_still_while_time_is_frozen()
    {
        _world.Timers.After(0.5f, _owner.Tick, _owner);
        _world.StepSeconds(0.25);
        _world.Clock.TimeScale = 0;
        _world.StepSeconds(1);
        _world.Clock.TimeScale = 1;
        _world.StepSeconds(0.5);
        // The timer is due after 30 steps of running time. It gets 15, then 60 frozen steps that
        // advance StepCount but not game time, then 15 more: 15 + 60 + 15 = 90.
        Assert.Equal(["tick 90"], _owner.Heard);
        Assert.Equal(0, _world.Timers.Count);
    }

    [Fact]
    public void A_new_life_silences_the_timers_delayed_calls_and_tween_completions_of_the_last()
    {
        var completed = new List<string>();
        _world.Timers.After(0.5f, _owner.Tick, _owner);
        _owner.Invoke("Attack", 0.5f);
        _owner.Transform.MoveTo(new Vector2(3, 0), 0.5f).SetEase(Ease.Linear).SetLife(_owner).OnComplete(() => completed.Add("old move"));
        _world.StepSeconds(0.25);

        _owner.Renew();
        Assert.False(_owner.IsInvoking("Attack"));
        // Started at step 15, so the new timer and call are due at step 45; work left from the old
        // life would have been heard at step 30.
        _world.Timers.After(0.5f, _owner.Tick, _owner);
        _owner.Invoke("Attack", 0.5f);
        _world.StepSeconds(1);

        // Only the steps of the new life ran; the old move stopped where it was.
        Assert.Equal(["tick 45", "attack 45"], _owner.Heard);
        Assert.Empty(completed);
        // Half of a linear half-second move to x = 3 is about 1.5; the range leaves room for a
        // step either way.
        Assert.InRange(_owner.Transform.Position.X, 1.2f, 1.8f);
        Assert.False(_owner.Transform.IsTweening());
    }

    [Fact]
    public void Timers_without_an_owner_fire_whatever_happened_to_whoever_started_them()
    {
        _world.Timers.After(0.5f, _owner.Tick);
        _owner.Renew();
        _owner.GameObject.SetActive(false);
        _world.StepSeconds(1);
        Assert.Equal(["tick 30"], _owner.Heard);
    }

    [Fact]
    public void Timers_fire_in_time_order_and_one_started_while_they_fire_waits_for_the_next_step()
    {
        var heard = new List<string>();
        // Assigned before the lambda so that the lambda can refer to itself.
        Action again = null!;
        again = () =>
        {
            heard.Add($"again {_world.Clock.StepCount}");
            if (heard.Count < 3) _world.Timers.After(0f, again);
        };
        _world.Timers.After(0.1f, () => heard.Add("second"));
        // A NaN delay counts as no delay: it fires in step 1 and restarts itself for steps 2 and
        // 3. The two 0.1 s timers come later, around step 6, and tie, so they fire in the order
        // they were started.
        _world.Timers.After(float.NaN, again);
        _world.Timers.After(0.1f, () => heard.Add("third"));
        _world.StepSeconds(0.2);
        Assert.Equal(["again 1", "again 2", "again 3", "second", "third"], heard);
    }

    [Fact]
    public void A_destroyed_owner_hears_nothing()
    {
        _world.Timers.After(0.1f, _owner.Tick, _owner);
        _world.Destroy(_owner.GameObject);
        _world.StepSeconds(0.5);
        Assert.Empty(_owner.Heard);
    }

    [Fact]
    public void Starting_and_firing_timers_allocates_nothing_once_warm()
    {
        int fired = 0;
        Action count = () => fired++;
        void Round()
        {
            for (int i = 0; i < 200; i++) _world.Timers.After(i % 7 * 0.01f, count, _owner);
            _world.StepSeconds(0.2);
        }
        // The first round lets pools and lists grow and code compile; only the second is measured.
        // Delays run from 0 to 0.06 s, so all 200 timers fire within the round's 0.2 s, making 400
        // in total.
        Round();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Round();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(400, fired);
    }
}
