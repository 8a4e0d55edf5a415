/*
 * Checks how objects and components are found through a World, a Transform or a GameObject. The
 * tests build small hierarchies, then look things up by type, name, tag or path and compare
 * references, so an equal-looking object would not pass. Two rules run through them: inactive
 * objects are skipped unless asked for, and results keep a fixed order, by creation in the world
 * and depth first within a hierarchy.
 */
using Updraft.Engine.Scene;
using Updraft.Tests.Support;

namespace Updraft.Tests.Engine;

public class LookupTests
{
    readonly World _world = new();
    readonly List<string> _journal = new();

    [Fact]
    public void Finding_by_type_name_and_tag_sees_inactive_objects_only_when_asked()
    {
        var hidden = _world.CreateObject("hidden");
        hidden.Tag = "Player";
        var hiddenRecorder = hidden.AddComponent(new Recorder(_journal, "hidden"));
        hidden.SetActive(false);
        var shown = _world.CreateObject("shown");
        var shownRecorder = shown.AddComponent(new Recorder(_journal, "shown"));

        Assert.Same(shownRecorder, _world.FindObjectOfType<Recorder>());
        // The hidden object was created first, so once inactive ones count it wins over the shown
        // one.
        Assert.Same(hiddenRecorder, _world.FindObjectOfType<Recorder>(includeInactive: true));
        Assert.Equal([hiddenRecorder, shownRecorder], _world.FindObjectsOfType<Recorder>(includeInactive: true));
        Assert.Null(_world.Find("hidden"));
        Assert.Same(shown, _world.Find("shown"));
        Assert.Null(_world.FindWithTag("Player"));

        hidden.SetActive(true);
        Assert.Same(hidden, _world.FindWithTag("Player"));
    }

    [Fact]
    public void Finding_by_tag_keeps_creation_order_and_follows_retagging_and_destruction()
    {
        var older = _world.CreateObject("older");
        var newer = _world.CreateObject("newer");
        // Tagged in the opposite order to creation, so a list that merely appended objects as they
        // were tagged would return newer first.
        newer.Tag = "Enemy";
        older.Tag = "Enemy";
        Assert.Same(older, _world.FindWithTag("Enemy"));
        Assert.Equal([older, newer], _world.FindObjectsWithTag("Enemy"));

        older.Tag = "Player";
        Assert.Equal([newer], _world.FindObjectsWithTag("Enemy"));
        Assert.Same(older, _world.FindWithTag("Player"));

        _world.Destroy(newer);
        // A destroyed object is out of tag lookups at once, before the next step has run.
        Assert.Null(_world.FindWithTag("Enemy"));
        _world.Step();
        Assert.Empty(_world.FindObjectsWithTag("Enemy"));
        // Untagged is looked up like any other tag, so clearing a tag moves the object to that
        // group.
        older.Tag = GameObject.Untagged;
        Assert.Null(_world.FindWithTag("Player"));
        Assert.Equal([older], _world.FindObjectsWithTag(GameObject.Untagged));
    }

    [Fact]
    public void Children_are_found_by_name_and_by_path()
    {
        var root = _world.CreateObject("ship");
        var wing = _world.CreateObject("wing", root.Transform);
        var gun = _world.CreateObject("gun", wing.Transform);

        Assert.Same(wing.Transform, root.Transform.Find("wing"));
        Assert.Same(gun.Transform, root.Transform.Find("wing/gun"));
        // A bare name matches direct children only; the gun is a grandchild and needs the path
        // "wing/gun".
        Assert.Null(root.Transform.Find("gun"));
        Assert.Null(root.Transform.Find("wing/nose"));
    }

    [Fact]
    public void Components_in_children_are_found_depth_first()
    {
        var root = _world.CreateObject("root");
        var a = _world.CreateObject("a", root.Transform);
        var deep = _world.CreateObject("deep", a.Transform).AddComponent(new Recorder(_journal, "deep"));
        var b = _world.CreateObject("b", root.Transform).AddComponent(new Recorder(_journal, "b"));

        Assert.Same(deep, root.GetComponentInChildren<Recorder>());
        var all = new List<Recorder>();
        root.GetComponentsInChildren(all);
        // The search finishes a's subtree before moving on to b. Going level by level would find b
        // first, since deep lies one level lower.
        Assert.Equal([deep, b], all);
    }
}
