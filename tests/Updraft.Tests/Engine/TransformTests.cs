using System.Numerics;
using Updraft.Engine.Scene;

namespace Updraft.Tests.Engine;

public class TransformTests
{
    readonly World _world = new();

    static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_child_moves_turns_and_scales_with_its_parent()
    {
        var parent = _world.CreateObject("parent").Transform;
        parent.LocalPosition = new Vector2(1, 2);
        parent.LocalRotation = 90;
        parent.LocalScale = new Vector2(2, 2);
        var child = _world.CreateObject("child", parent).Transform;
        child.LocalPosition = new Vector2(1, 0);
        child.LocalRotation = 10;

        // (1,0) scaled to (2,0), turned 90 degrees counter-clockwise to (0,2), moved by (1,2).
        Near(new Vector2(1, 4), child.Position);
        Assert.Equal(100f, child.Rotation, 3);
        Near(new Vector2(2, 2), child.LossyScale);

        child.Position = new Vector2(1, 2);
        Near(Vector2.Zero, child.LocalPosition);
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement_or_the_local_one_as_asked()
    {
        var parent = _world.CreateObject("parent").Transform;
        parent.LocalPosition = new Vector2(5, 0);
        parent.LocalRotation = 180;
        var kept = _world.CreateObject("kept").Transform;
        kept.LocalPosition = new Vector2(1, 1);
        var moved = _world.CreateObject("moved").Transform;
        moved.LocalPosition = new Vector2(1, 1);

        kept.SetParent(parent);
        moved.SetParent(parent, keepWorldPosition: false);

        Near(new Vector2(1, 1), kept.Position);
        Assert.Equal(0f, kept.Rotation, 3);
        Near(new Vector2(4, -1), moved.Position);
        Assert.Equal(180f, moved.Rotation, 3);
    }

    [Fact]
    public void An_object_cannot_become_its_own_descendant()
    {
        var a = _world.CreateObject("a").Transform;
        var b = _world.CreateObject("b", a).Transform;
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Fact]
    public void Moving_under_an_inactive_parent_deactivates()
    {
        var off = _world.CreateObject("off");
        off.SetActive(false);
        var child = _world.CreateObject("child");
        child.Transform.SetParent(off.Transform);
        Assert.False(child.ActiveInHierarchy);
        child.Transform.SetParent(null);
        Assert.True(child.ActiveInHierarchy);
    }
}
