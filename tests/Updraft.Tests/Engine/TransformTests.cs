/*
 * Checks how transforms combine position, rotation and scale along a chain of parents, and how
 * changing parents affects placement and activity. World poses are kept between reads, so the last
 * test reads them, changes one thing and compares the result with Walk, which computes the pose
 * again from local values. Near compares vectors with a small tolerance, and rotations are in
 * degrees.
 */
using System.Numerics;
using Updraft.Engine.Scene;

namespace Updraft.Tests.Engine;

public class TransformTests
{
    readonly World _world = new();

    /// <summary>
    /// Turning by sines and cosines leaves small float errors, so points count as equal when less
    /// than 0.0001 apart.
    /// </summary>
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

        // Setting the world position to the parent's own must convert back to a local offset of
        // zero.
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

        // Keeping the world placement is the default. The parent's 180 degree turn and offset of 5
        // have to be cancelled in the local values.
        kept.SetParent(parent);
        moved.SetParent(parent, keepWorldPosition: false);

        Near(new Vector2(1, 1), kept.Position);
        Assert.Equal(0f, kept.Rotation, 3);
        // The local (1,1) stays and is read in the parent's frame: turned 180 degrees it is
        // (-1,-1), and moved by (5,0) it is (4,-1).
        Near(new Vector2(4, -1), moved.Position);
        Assert.Equal(180f, moved.Rotation, 3);
    }

    [Fact]
    public void An_object_cannot_become_its_own_descendant()
    {
        var a = _world.CreateObject("a").Transform;
        var b = _world.CreateObject("b", a).Transform;
        // Such a loop would have no root, and any walk up the parents would never end.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Fact]
    public void Moving_under_an_inactive_parent_deactivates()
    {
        var off = _world.CreateObject("off");
        off.SetActive(false);
        var child = _world.CreateObject("child");
        child.Transform.SetParent(off.Transform);
        // The child's own active flag is not touched. Its state in the hierarchy comes from the
        // parent, which is why it is active again once taken out.
        Assert.False(child.ActiveInHierarchy);
        child.Transform.SetParent(null);
        Assert.True(child.ActiveInHierarchy);
    }

    /// The world pose worked out from scratch by walking the chain, to check the kept one against.
    static (Vector2 Position, float Rotation, Vector2 Scale) Walk(Transform t)
    {
        // A root has no frame above it, so its local values are its world values.
        if (t.Parent == null) return (t.LocalPosition, t.LocalRotation, t.LocalScale);
        var (position, rotation, scale) = Walk(t.Parent);
        // The order matters: the local offset is scaled by the parent's world scale, then turned
        // by its world rotation, then moved. Scales multiply per axis, so no skew is carried down.
        return (position + Transform.Rotate(t.LocalPosition * scale, rotation), rotation + t.LocalRotation, scale * t.LocalScale);
    }

    [Theory]
    [InlineData("move the top")]
    [InlineData("turn the top")]
    [InlineData("scale the top")]
    [InlineData("turn the middle")]
    [InlineData("set the middle's world position")]
    [InlineData("move the middle under another parent")]
    [InlineData("take the middle out, keeping its local values")]
    [InlineData("move the bottom itself")]
    public void A_kept_world_pose_follows_every_change_above_it(string change)
    {
        // Three levels let a change at the top reach the bottom through a middle that did not
        // change itself. The uneven offsets and angles keep a forgotten factor from cancelling
        // out.
        var top = _world.CreateObject("top").Transform;
        top.LocalPosition = new Vector2(1, 2);
        top.LocalRotation = 30;
        var middle = _world.CreateObject("middle", top).Transform;
        middle.LocalPosition = new Vector2(0.5f, -1);
        middle.LocalScale = new Vector2(2, 2);
        var bottom = _world.CreateObject("bottom", middle).Transform;
        bottom.LocalPosition = new Vector2(1, 1);
        bottom.LocalRotation = -15;
        var other = _world.CreateObject("other").Transform;
        other.LocalPosition = new Vector2(-3, 0);
        other.LocalRotation = 90;
        // Read everything once, so every pose is kept before the change.
        foreach (var t in new[] { top, middle, bottom, other }) _ = (t.Position, t.Rotation, t.LossyScale);

        switch (change)
        {
            case "move the top": top.LocalPosition = new Vector2(4, 4); break;
            case "turn the top": top.LocalRotation = 120; break;
            case "scale the top": top.LocalScale = new Vector2(0.5f, 3); break;
            case "turn the middle": middle.LocalRotation = 45; break;
            case "set the middle's world position": middle.Position = new Vector2(-2, 5); break;
            case "move the middle under another parent": middle.SetParent(other); break;
            case "take the middle out, keeping its local values": middle.SetParent(null, keepWorldPosition: false); break;
            case "move the bottom itself": bottom.LocalPosition = new Vector2(-1, 0); break;
        }

        // Walk reads local values alone, so a kept pose that went stale in bottom or its parents
        // cannot spoil the expected result.
        var (position, rotation, scale) = Walk(bottom);
        Near(position, bottom.Position);
        Assert.Equal(rotation, bottom.Rotation, 3);
        Near(scale, bottom.LossyScale);
        Near(Transform.Rotate(Vector2.UnitY, rotation), bottom.Up);
        Near(position + Transform.Rotate(new Vector2(0.25f, 0) * scale, rotation), bottom.TransformPoint(new Vector2(0.25f, 0)));
        // Going out to world space and back must return the same point, so the inverse has to undo
        // the move, the turn and the scale in reverse order.
        Near(new Vector2(0.25f, -0.5f), bottom.InverseTransformPoint(bottom.TransformPoint(new Vector2(0.25f, -0.5f))));
    }
}
