/*
 * Checks sequences of tweens and position shakes by stepping a World and reading transforms,
 * callback logs and handles. A sequence governs the tweens put into it: it sets when they run,
 * repeats them on a loop and kills them with itself. The shake tests check that the displacement
 * is gone once the shakes have ended or been killed.
 */
using System.Numerics;
using Updraft.Engine.Scene;
using Updraft.Engine.Tweening;

namespace Updraft.Tests.Tweening;

public class SequenceAndShakeTests
{
    readonly World _world = new();

    [Fact]
    public void A_sequence_plays_appended_joined_and_inserted_parts_at_their_times()
    {
        var t = _world.CreateObject("thing").Transform;
        var log = new List<string>();
        var tweens = Tweens.Of(_world);
        // Timeline in seconds: X move 0 to 1, scale 0 to 0.5 beside it, interval to 1.5, Y move
        // 1.5 to 2. Insert takes a time from the sequence's start, so the rotation runs from 0.25
        // to 0.75 and is half done, at 45 degrees, at 0.5.
        var sequence = tweens.Sequence()
            .AppendCallback(() => log.Add($"start {_world.Clock.StepCount}"))
            .Append(t.MoveXTo(1f, 1f).SetEase(Ease.Linear))
            .Join(t.ScaleTo(3f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add($"after interval {_world.Clock.StepCount}"))
            .Append(t.MoveYTo(2f, 0.5f).SetEase(Ease.Linear))
            .Insert(0.25f, t.LocalRotateTo(90f, 0.5f).SetEase(Ease.Linear))
            .OnComplete(() => log.Add($"done {_world.Clock.StepCount}"));

        _world.StepSeconds(0.5);
        Assert.Equal(0.5f, t.Position.X, 3);
        Assert.Equal(3f, t.LocalScale.X, 3);
        Assert.Equal(45f, t.Rotation, 2);
        _world.StepSeconds(1.0);
        Assert.Equal(1f, t.Position.X, 3);
        Assert.Equal(0f, t.Position.Y, 3);
        _world.StepSeconds(0.5);
        Assert.Equal(2f, t.Position.Y, 3);
        _world.StepSeconds(1);
        // At 60 steps a second, 1.5 s is step 90 and 2 s is step 120. The first callback waits for
        // step 1 and does not run while the sequence is built.
        Assert.Equal(["start 1", "after interval 90", "done 120"], log);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void A_looping_sequence_starts_each_loop_from_the_first_start_values()
    {
        var t = _world.CreateObject("thing").Transform;
        int loops = 0;
        Tweens.Of(_world).Sequence()
            .Append(t.MoveXTo(2f, 0.5f).SetEase(Ease.Linear))
            .Append(t.MoveYTo(1f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(3)
            .OnStepComplete(() => loops++);
        // A quarter second into loop two, X is halfway to 2 and Y is back at 0, although loop one
        // left it at 1.
        _world.StepSeconds(1.25);
        Assert.Equal(1f, t.Position.X, 3);
        Assert.Equal(0f, t.Position.Y, 3);
        _world.StepSeconds(2);
        Assert.Equal(3, loops);
        Assert.Equal(new Vector2(2, 1), Round(t.Position));
    }

    [Fact]
    public void A_sequence_killed_before_its_parts_were_taken_in_frees_each_part_once_so_later_tweens_never_share_one()
    {
        var tweens = Tweens.Of(_world);
        var a = _world.CreateObject("a").Transform;
        var b = _world.CreateObject("b").Transform;
        var c = _world.CreateObject("c").Transform;
        tweens.Sequence().Append(a.MoveXTo(5f, 1f)).Kill();
        _world.Step();
        // Had the killed part been freed twice, two of these three tweens could be given the same
        // state, and one object would miss its own end.
        a.MoveXTo(1f, 1f).SetEase(Ease.Linear);
        b.MoveXTo(2f, 1f).SetEase(Ease.Linear);
        c.MoveXTo(3f, 1f).SetEase(Ease.Linear);
        _world.StepSeconds(1.1);
        Assert.Equal((1f, 2f, 3f), (a.Position.X, b.Position.X, c.Position.X));
    }

    [Fact]
    public void Killing_a_sequence_kills_its_parts_and_their_handles_go_stale()
    {
        var t = _world.CreateObject("thing").Transform;
        var part = t.MoveXTo(1f, 1f);
        var sequence = Tweens.Of(_world).Sequence().Append(part);
        _world.StepSeconds(0.5);
        Assert.True(part.IsActive);
        sequence.Kill();
        Assert.False(part.IsActive);
        float x = t.Position.X;
        _world.StepSeconds(1);
        Assert.Equal(x, t.Position.X);
    }

    [Fact]
    public void Overlapping_shakes_leave_the_camera_at_its_rest_position()
    {
        var camera = _world.CreateObject("camera");
        camera.AddComponent(new Camera());
        var t = camera.Transform;
        var rest = new Vector2(0.5f, 1f);
        t.LocalPosition = rest;
        t.ShakePosition(1f, strength: 1f, vibrato: 10, randomness: 180f);
        _world.StepSeconds(0.3);
        Assert.NotEqual(rest, t.LocalPosition);
        var second = t.ShakePosition(2f, strength: 0.5f, vibrato: 20, fadeOut: false);
        var third = t.ShakePosition(5f, strength: 0.3f);
        float biggest = 0f;
        for (int i = 0; i < 60; i++)
        {
            _world.Step();
            biggest = MathF.Max(biggest, Vector2.Distance(rest, t.LocalPosition));
        }
        Assert.True(biggest > 0.2f, $"the shakes hardly moved the camera ({biggest})");
        // The strengths add up to 1 + 0.5 + 0.3 = 1.8, the farthest the sum should reach; 0.01 is
        // slack for rounding.
        Assert.InRange(biggest, 0.2f, 1.8f + 0.01f);
        // 1.3 s have passed: the first shake is over, the second ends at 2.3 s, and the third
        // would run past the check if not killed.
        third.Kill();
        _world.StepSeconds(2);
        Assert.False(second.IsActive);
        Assert.Equal(rest.X, t.LocalPosition.X, 5);
        Assert.Equal(rest.Y, t.LocalPosition.Y, 5);
    }

    [Fact]
    public void A_shake_does_not_fight_a_move_of_the_same_object()
    {
        var t = _world.CreateObject("thing").Transform;
        t.ShakePosition(0.5f, 0.5f);
        // The shake ends halfway through the move, so it must take back only its own displacement:
        // X still reaches 3 and Y returns to 0.
        t.MoveXTo(3f, 1f).SetEase(Ease.Linear);
        _world.StepSeconds(1.1);
        Assert.Equal(3f, t.Position.X, 4);
        Assert.Equal(0f, t.Position.Y, 4);
    }

    static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));
}
