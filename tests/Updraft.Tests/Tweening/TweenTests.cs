/*
 * Checks tweens through the fluent calls that start them: timing, loops, delay, pausing, killing,
 * callbacks, and the handles that outlive a tween. A typical test starts tweens, advances the
 * World by a known time at 60 steps a second, and compares the value with one worked out by hand
 * or from the ease. Finished tweens give their state back to a pool, so tests also check that an
 * old handle is inert and that warmed-up use allocates nothing.
 */
using System.Numerics;
using Updraft.Engine;
using Updraft.Engine.Scene;
using Updraft.Engine.Tweening;
using Updraft.Tests.Support;

namespace Updraft.Tests.Tweening;

public class TweenTests
{
    /// <summary>
    /// xunit builds the class anew for each test case, so changes to the clock or the default ease
    /// stay within one test.
    /// </summary>
    readonly World _world = new();

    Transform NewObject(Vector2 at = default)
    {
        var t = _world.CreateObject("thing").Transform;
        t.LocalPosition = at;
        return t;
    }

    [Fact]
    public void A_move_reaches_its_end_on_the_step_its_duration_runs_out_and_completes_once()
    {
        var t = NewObject();
        int completions = 0;
        t.MoveTo(new Vector2(3, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        _world.StepSeconds(0.5);
        Assert.Equal(1.5f, t.Position.X, 3);
        // 30 + 29 = 59 steps, one short of the 60 that make 1 s, so the next single step must
        // finish the move.
        _world.Steps(29);
        Assert.Equal(0, completions);
        _world.Step();
        Assert.Equal(3f, t.Position.X, 5);
        Assert.Equal(1, completions);
        _world.StepSeconds(1);
        Assert.Equal(1, completions);
        Assert.False(t.IsTweening());
    }

    [Fact]
    public void The_default_ease_is_a_setting_used_where_none_is_named()
    {
        var t = NewObject();
        t.MoveXTo(1f, 1f);
        _world.StepSeconds(0.5);
        // OutQuad at half time is 0.75; the InCubic set below gives 0.125, so the two defaults
        // can't be mistaken for each other.
        Assert.Equal(Eases.Evaluate(Ease.OutQuad, 0.5f), t.Position.X, 3);

        var u = NewObject();
        Tweens.Of(_world).DefaultEase = Ease.InCubic;
        u.MoveXTo(1f, 1f);
        _world.StepSeconds(0.5);
        Assert.Equal(Eases.Evaluate(Ease.InCubic, 0.5f), u.Position.X, 3);
    }

    /// <summary>
    /// Restart replays 0 to 10 and ends at 10. Incremental begins each loop where the last ended:
    /// 10, 20, 30.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 10f)]
    [InlineData(LoopType.Yoyo, 3, 10f)]    // odd: ends at the far end
    [InlineData(LoopType.Yoyo, 4, 0f)]     // even: back at the start
    [InlineData(LoopType.Incremental, 3, 30f)]
    public void Loops_land_where_their_kind_says_after_n_loops(LoopType type, int loops, float expectedX)
    {
        var t = NewObject();
        int steps = 0, ends = 0;
        t.MoveXTo(10f, 0.5f).SetEase(Ease.Linear).SetLoops(loops, type)
            .OnStepComplete(() => steps++).OnComplete(() => ends++);
        _world.StepSeconds(0.5 * loops + 1);
        Assert.Equal(expectedX, t.Position.X, 3);
        // OnStepComplete counts the last loop too, while OnComplete runs once for the whole tween.
        Assert.Equal(loops, steps);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void A_yoyo_plays_its_ease_backwards_on_the_way_back()
    {
        var t = NewObject();
        t.MoveXTo(1f, 1f).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo);
        // InQuad at 0.75 is 0.5625. Easing afresh from 1 back to 0 would give 1 - 0.0625 = 0.9375
        // instead.
        _world.StepSeconds(1.25);
        // A quarter of the way back through time is where the way out was at three quarters.
        Assert.Equal(Eases.Evaluate(Ease.InQuad, 0.75f), t.Position.X, 3);
    }

    [Fact]
    public void Endless_loops_never_complete()
    {
        var t = NewObject();
        bool completed = false;
        var tween = t.MoveXTo(1f, 0.2f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);
        _world.StepSeconds(10);
        Assert.False(completed);
        Assert.True(tween.IsActive);
        // 10 s / 0.2 s = 50 finished loops, counting the way out and the way back as one each.
        Assert.Equal(50, tween.CompletedLoops);
    }

    [Fact]
    public void A_scaled_tween_stands_still_at_time_scale_0_while_an_independent_one_runs()
    {
        var scaled = NewObject();
        var independent = NewObject();
        scaled.MoveXTo(1f, 1f).SetEase(Ease.Linear);
        // SetUpdate(true) takes the tween off TimeScale: it gains 0.25 + 0.5 = 0.75 while the
        // scaled one holds at 0.25.
        independent.MoveXTo(1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        _world.StepSeconds(0.25);
        _world.Clock.TimeScale = 0f;
        _world.StepSeconds(0.5);
        Assert.Equal(0.25f, scaled.Position.X, 3);
        Assert.Equal(0.75f, independent.Position.X, 3);
        _world.Clock.TimeScale = 1f;
        _world.StepSeconds(0.75);
        Assert.Equal(1f, scaled.Position.X, 3);
    }

    [Fact]
    public void A_delay_waits_and_the_start_value_is_read_when_the_tween_starts()
    {
        var t = NewObject();
        t.MoveXTo(2f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        _world.StepSeconds(0.25);
        Assert.Equal(0f, t.Position.X);
        t.LocalPosition = new Vector2(1, 0); // moved by something else before the start
        // The first 0.25 s uses up the delay, the other 0.5 s is half the move: from 1 to 2 that
        // is 1.5. A start value read at creation would give 1.
        _world.StepSeconds(0.25 + 0.5);
        Assert.Equal(1.5f, t.Position.X, 3);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_runs_the_completion_once()
    {
        var t = NewObject();
        int completions = 0;
        var tween = t.MoveTo(new Vector2(4, 4), 2f).SetLoops(3, LoopType.Incremental).OnComplete(() => completions++);
        _world.StepSeconds(0.5);
        tween.Kill(complete: true);
        tween.Kill(complete: true);
        // Completion counts the loops still to come: three steps of 4 end at 12, not at the 4
        // where the current loop ends. The second Kill finds a stale handle and changes nothing.
        Assert.Equal(new Vector2(12, 12), t.Position);
        _world.StepSeconds(3);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Kill_without_complete_leaves_the_value_and_runs_nothing()
    {
        var t = NewObject();
        bool completed = false;
        var tween = t.MoveXTo(4f, 1f).OnComplete(() => completed = true);
        _world.StepSeconds(0.5);
        float x = t.Position.X;
        tween.Kill();
        _world.StepSeconds(1);
        Assert.Equal(x, t.Position.X);
        Assert.False(completed);
    }

    [Fact]
    public void A_stale_handle_does_nothing_to_the_tween_that_reused_its_slot()
    {
        var a = NewObject();
        var b = NewObject();
        var old = a.MoveXTo(1f, 0.1f);
        _world.StepSeconds(0.2);
        Assert.False(old.IsActive);
        int completed = 0;
        var reused = b.MoveXTo(5f, 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        // The pool hands the finished tween's state to the new one...
        Assert.Equal(1, Tweens.Of(_world).ActiveCount);
        // ...and nothing done through the old handle reaches it.
        old.Pause();
        // These calls must chain without throwing and leave the new tween as it was; a callback
        // that got through would add 100 to the count.
        old.SetLoops(5).SetEase(Ease.InBounce).OnComplete(() => completed += 100);
        old.Kill(complete: true);
        Assert.False(old.IsActive);
        Assert.True(reused.IsPlaying);
        _world.StepSeconds(1);
        Assert.Equal(5f, b.Position.X, 4);
        Assert.Equal(1, completed);
        Assert.False(default(Tween).IsActive);
    }

    [Fact]
    public void Killing_the_tweens_of_a_target_stops_only_those()
    {
        var a = NewObject();
        var b = NewObject();
        a.MoveXTo(1f, 1f);
        a.ScaleTo(2f, 1f);
        b.MoveXTo(1f, 1f);
        Assert.True(a.IsTweening());
        // Returns how many tweens it killed, here the move and the scale. No step has run yet, so
        // the scale is still 1 at the end.
        Assert.Equal(2, a.KillTweens());
        Assert.False(a.IsTweening());
        Assert.True(b.IsTweening());
        _world.StepSeconds(2);
        Assert.Equal(Vector2.One, a.LocalScale);
        Assert.Equal(1f, b.Position.X, 4);
    }

    [Fact]
    public void Pausing_a_target_holds_its_tweens_until_played()
    {
        var t = NewObject();
        t.MoveXTo(1f, 1f).SetEase(Ease.Linear);
        _world.StepSeconds(0.5);
        t.PauseTweens();
        _world.StepSeconds(1);
        // The paused second doesn't count towards the duration, so half the move is left to play.
        Assert.Equal(0.5f, t.Position.X, 3);
        t.PlayTweens();
        _world.StepSeconds(0.5);
        Assert.Equal(1f, t.Position.X, 3);
    }

    [Fact]
    public void A_kill_from_a_completion_callback_is_safe_and_a_new_tween_from_it_runs_next_step()
    {
        var t = NewObject();
        var other = NewObject();
        var second = default(Tween);
        // This callback runs while the World is stepping its tweens, so killing and starting here
        // changes the set in mid-update.
        t.MoveXTo(1f, 0.5f).OnComplete(() =>
        {
            other.KillTweens();
            second = t.MoveXTo(0f, 0.5f).SetEase(Ease.Linear);
        });
        other.MoveXTo(9f, 5f);
        _world.StepSeconds(0.5);
        Assert.True(second.IsActive);
        Assert.False(other.IsTweening());
        Assert.Equal(1f, t.Position.X, 4);
        // The new tween gets the full 30 steps of this half second and ends exactly here.
        _world.StepSeconds(0.5);
        Assert.Equal(0f, t.Position.X, 4);
    }

    [Fact]
    public void Rotation_can_take_the_short_way_round()
    {
        var t = NewObject();
        t.LocalRotation = 170f;
        // From 170 to -170 the short way is +20, through 180; without shortest the plain
        // difference is -340, whose middle is 0.
        t.RotateTo(-170f, 1f, shortest: true).SetEase(Ease.Linear);
        _world.StepSeconds(0.5);
        Assert.Equal(180f, t.Rotation, 3);
        var u = NewObject();
        u.LocalRotation = 170f;
        u.RotateTo(-170f, 1f).SetEase(Ease.Linear);
        _world.StepSeconds(0.5);
        Assert.Equal(0f, u.Rotation, 3);
    }

    [Fact]
    public void Colour_alpha_fill_and_getter_setter_tweens_change_their_values()
    {
        var sprite = _world.CreateObject("s").AddComponent(new SpriteRenderer { Colour = Colour.White.WithAlpha(0) });
        sprite.FadeTo(1f, 1f).SetEase(Ease.Linear);
        var tinted = _world.CreateObject("c").AddComponent(new SpriteRenderer());
        tinted.ColourTo(new Colour(1, 0, 0), 1f).SetEase(Ease.Linear);
        var bar = new Bar();
        bar.FillTo(_world, 0f, 1f).SetEase(Ease.Linear);
        float value = 2f;
        Tweens.Of(_world).To(() => value, v => value = v, 4f, 1f).SetEase(Ease.Linear);
        var text = Colour.Clear;
        Tweens.Of(_world).FadeTo(() => text, c => text = c, 1f, 1f).SetEase(Ease.Linear);

        // Halfway, the fill from 1 to 0 is 0.5, the value from 2 to 4 is 3, and white to red
        // leaves R at 1 with G and B at 0.5.
        _world.StepSeconds(0.5);
        Assert.Equal(0.5f, sprite.Colour.A, 3);
        Assert.Equal(new Colour(1, 0.5f, 0.5f), Round(tinted.Colour));
        Assert.Equal(0.5f, bar.FillAmount, 3);
        Assert.Equal(3f, value, 3);
        Assert.Equal(0.5f, text.A, 3);
        Assert.Equal(0f, text.R);
    }

    [Fact]
    public void A_designer_curve_drives_a_tween_on_unscaled_time()
    {
        var t = NewObject();
        var curve = new EaseCurve(new CurveKey(0, 0, 0, 0), new CurveKey(1, 1, 2, 2));
        // The delay must follow unscaled time as well: 0.3 s of waiting plus 0.75 s is half of the
        // 1.5 s move, with TimeScale at 0 throughout.
        t.MoveYTo(0.5f, 1.5f).SetEase(curve).SetUpdate(true).SetDelay(0.3f);
        _world.Clock.TimeScale = 0f;
        _world.StepSeconds(0.3 + 0.75);
        Assert.Equal(0.5f * curve.Evaluate(0.5f), t.Position.Y, 3);
    }

    [Fact]
    public void Starting_running_and_killing_tweens_allocates_nothing_once_warm()
    {
        var targets = new Transform[200];
        for (int i = 0; i < targets.Length; i++) targets[i] = NewObject();
        // Made once up front, so the measured rounds create no delegate of their own.
        Action done = () => { };
        void Round()
        {
            foreach (var t in targets) t.MoveTo(new Vector2(1, 1), 0.05f).SetEase(Ease.InOutSine).OnComplete(done);
            for (int i = 0; i < 10; i += 2) targets[i].ScaleTo(2f, 1f).SetLoops(-1, LoopType.Yoyo);
            // 2 + 4 steps are 0.1 s, longer than the 0.05 s moves, so these end within the round.
            // The endless scales have to be killed, or they would pile up from round to round.
            _world.Steps(2);
            for (int i = 0; i < 10; i += 2) targets[i].KillTweens();
            _world.Steps(4);
        }
        // Warm-up rounds let reused storage grow to size before the count starts. The count covers
        // this thread only, so tests running in parallel don't disturb it.
        Round();
        Round();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 5; i++) Round();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_tween_whose_object_was_destroyed_ends_quietly()
    {
        var t = NewObject();
        bool completed = false;
        var tween = t.MoveXTo(1f, 1f).OnComplete(() => completed = true);
        _world.Destroy(t.GameObject);
        _world.StepSeconds(2);
        // The tween ends because its target is gone, not because its time ran out, so the
        // completion callback must not run.
        Assert.False(tween.IsActive);
        Assert.False(completed);
    }

    static Colour Round(Colour c) => new(MathF.Round(c.R, 3), MathF.Round(c.G, 3), MathF.Round(c.B, 3), MathF.Round(c.A, 3));

    sealed class Bar : IFillable
    {
        public float FillAmount { get; set; } = 1f;
    }
}
