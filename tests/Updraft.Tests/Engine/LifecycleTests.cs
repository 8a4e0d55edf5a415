/*
 * Pins the order in which a World calls its behaviours' callbacks. Recorder appends
 * "name.Callback" entries to the shared _journal, and tests compare the whole list, so an extra,
 * missing or misplaced call fails. Tests that care only about later behaviour step once to get
 * Awake and Start out of the way, then clear the journal. The cases cover activation, scene
 * loading, spawning in mid-step, execution order, application events and destruction.
 */
using Updraft.Engine.Input;
using Updraft.Engine.Scene;
using Updraft.Tests.Support;

namespace Updraft.Tests.Engine;

public class LifecycleTests
{
    readonly List<string> _journal = new();
    readonly World _world = new();

    [Fact]
    public void Awake_and_OnEnable_come_at_once_Start_once_before_the_first_Update()
    {
        var go = _world.CreateObject("a");
        go.AddComponent(new Recorder(_journal, "a"));
        Assert.Equal(["a.Awake", "a.OnEnable"], _journal);

        _world.Step();
        _world.Step();
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.Update", "a.LateUpdate"], _journal);
    }

    [Fact]
    public void Deactivation_calls_OnDisable_stops_updates_and_reactivation_does_not_repeat_Awake_or_Start()
    {
        var go = _world.CreateObject("a");
        go.AddComponent(new Recorder(_journal, "a"));
        _world.Step();
        // Drops the entries of the first step, so a repeated Awake or Start would stand out below.
        _journal.Clear();

        go.SetActive(false);
        _world.Step();
        go.SetActive(true);
        _world.Step();

        Assert.Equal(["a.OnDisable", "a.OnEnable", "a.Update", "a.LateUpdate"], _journal);
    }

    [Fact]
    public void Children_follow_the_parent_but_keep_their_own_active_flag()
    {
        var parent = _world.CreateObject("parent");
        var child = _world.CreateObject("child", parent.Transform);
        var hidden = _world.CreateObject("hidden", parent.Transform);
        // Switched off before its recorder is added, so that recorder has no moment in which it
        // could wake.
        hidden.SetActive(false);
        child.AddComponent(new Recorder(_journal, "child"));
        hidden.AddComponent(new Recorder(_journal, "hidden"));

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        // Reactivating the parent restores the child, whose own flag stayed true, but not the
        // hidden one, whose own flag is false.
        parent.SetActive(true);
        Assert.True(child.ActiveInHierarchy);
        Assert.False(hidden.ActiveInHierarchy);
        // The hidden child was never active, so it has not even woken.
        Assert.Equal(["child.Awake", "child.OnEnable", "child.OnDisable", "child.OnEnable"], _journal);
    }

    [Fact]
    public void An_inactive_object_wakes_on_its_first_activation_only()
    {
        var go = _world.CreateObject("a");
        go.SetActive(false);
        // Adding a component to an inactive object calls nothing, not even Awake; the step after
        // it proves that Start and Update stay away too.
        go.AddComponent(new Recorder(_journal, "a"));
        _world.Step();
        Assert.Empty(_journal);

        go.SetActive(true);
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(["a.Awake", "a.OnEnable", "a.OnDisable", "a.OnEnable"], _journal);
    }

    [Fact]
    public void A_scene_load_wakes_everything_after_building_it_lowest_execution_order_first()
    {
        _world.Load(() =>
        {
            _world.CreateObject("late").AddComponent(new Recorder(_journal, "late"));
            // Created second but with order -100, so it has to come first in Awake, Start, Update
            // and LateUpdate alike.
            _world.CreateObject("manager").AddComponent(new Recorder(_journal, "manager", order: -100));
            // Logged as the last act of the build. That it leads the journal shows that no Awake
            // ran while objects were still being created, so an Awake may look up anything in the
            // scene.
            _journal.Add("built");
        });
        _world.Step();

        Assert.Equal(
            ["built", "manager.Awake", "manager.OnEnable", "late.Awake", "late.OnEnable",
             "manager.Start", "late.Start", "manager.Update", "late.Update", "manager.LateUpdate", "late.LateUpdate"],
            _journal);
    }

    [Fact]
    public void A_behaviour_added_during_Update_wakes_at_once_and_starts_next_step()
    {
        var spawner = new Recorder(_journal, "spawner");
        _world.CreateObject("spawner").AddComponent(spawner);
        spawner.OnUpdate = () =>
        {
            // Clears the hook first, so the second step does not spawn another object.
            spawner.OnUpdate = null;
            _world.CreateObject("spawned").AddComponent(new Recorder(_journal, "spawned"));
        };
        _world.Step();
        _world.Step();

        // In its first step the spawned behaviour gets only Awake and OnEnable, between the
        // spawner's Update and LateUpdate. Its Start opens the second step, ahead of all updates,
        // and it has no LateUpdate before that.
        Assert.Equal(
            ["spawner.Awake", "spawner.OnEnable", "spawner.Start", "spawner.Update", "spawned.Awake", "spawned.OnEnable",
             "spawner.LateUpdate",
             "spawned.Start", "spawner.Update", "spawned.Update", "spawner.LateUpdate", "spawned.LateUpdate"],
            _journal);
    }

    [Fact]
    public void Disabling_a_behaviour_skips_it_without_touching_its_object()
    {
        var recorder = new Recorder(_journal, "a");
        var go = _world.CreateObject("a");
        go.AddComponent(recorder);
        _world.Step();
        _journal.Clear();

        recorder.Enabled = false;
        _world.Step();
        // No step follows, so OnEnable is the last entry; a Start here would mean that enabling
        // again restarts the behaviour.
        recorder.Enabled = true;

        Assert.True(go.ActiveInHierarchy);
        Assert.Equal(["a.OnDisable", "a.OnEnable"], _journal);
    }

    [Fact]
    public void Pause_and_quit_reach_active_behaviours_only()
    {
        _world.CreateObject("on").AddComponent(new Recorder(_journal, "on"));
        var off = _world.CreateObject("off");
        off.AddComponent(new Recorder(_journal, "off"));
        off.SetActive(false);
        // Removes the OnDisable and waking entries of the setup.
        _journal.Clear();

        _world.Step(new InputSnapshot { Application = ApplicationEvent.Paused });
        _world.Step(new InputSnapshot { Application = ApplicationEvent.Resumed });
        _world.ApplicationQuit();

        // The two steps also log Start, Update and LateUpdate, so the journal is filtered to the
        // application events.
        Assert.Equal(["on.Pause(True)", "on.Pause(False)", "on.Quit"], _journal.Where(e => e.Contains(".Pause") || e.Contains(".Quit")));
    }

    [Fact]
    public void Destroying_disables_then_destroys_children_too_and_lookups_forget_them()
    {
        var parent = _world.CreateObject("parent");
        parent.AddComponent(new Recorder(_journal, "parent"));
        var child = _world.CreateObject("child", parent.Transform);
        child.AddComponent(new Recorder(_journal, "child"));
        _journal.Clear();

        _world.Destroy(parent);
        // The journal is read after a step, so the test pins the order of the callbacks but not
        // whether they run inside Destroy.
        _world.Step();

        // Children go first, and each object is disabled and destroyed before the next, so a
        // parent's OnDestroy runs when its children are already gone.
        Assert.Equal(["child.OnDisable", "child.OnDestroy", "parent.OnDisable", "parent.OnDestroy"], _journal);
        Assert.True(child.IsDestroyed);
        Assert.Empty(_world.Objects);
        Assert.Null(_world.FindObjectOfType<Recorder>(includeInactive: true));
    }

    /// <summary>
    /// Declares no callbacks of its own, so a world that looked only at methods declared on the
    /// concrete class would miss them all.
    /// </summary>
    sealed class InheritsEverything(List<string> journal, string name, int order) : Recorder(journal, name, order);

    /// <summary>
    /// Overrides LateUpdate alone, to show that a class without Update is left out of that pass and
    /// keeps its place in the other.
    /// </summary>
    sealed class LateOnly(List<string> journal, string name, int order) : Behaviour
    {
        public override int ExecutionOrder => order;
        protected override void LateUpdate() => journal.Add($"{name}.LateUpdate");
    }

    [Fact]
    public void Callbacks_a_class_inherits_run_in_order_and_one_it_lacks_is_skipped()
    {
        // Orders 0, -1 and -2 are the reverse of creation order, so the result cannot come from
        // creation order by accident.
        _world.CreateObject("a").AddComponent(new InheritsEverything(_journal, "a", 0));
        _world.CreateObject("b").AddComponent(new LateOnly(_journal, "b", -1));
        _world.CreateObject("c").AddComponent(new Recorder(_journal, "c", -2));
        _world.Step();
        _journal.Clear();

        _world.Step();
        Assert.Equal(["c.Update", "a.Update", "c.LateUpdate", "b.LateUpdate", "a.LateUpdate"], _journal);
    }
}
