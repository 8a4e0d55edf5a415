/*
 * Checks skeleton animation by stepping a world and comparing bone poses and raised notifications
 * with values worked out from a small skeleton. Most tests get that skeleton from Make, which
 * writes its notifications into _journal in the order they arrive. xUnit makes a new instance of
 * the class for each test, so the world and the journal start empty each time. The expected step
 * counts rest on a world that makes 60 steps a second.
 */
using System.Numerics;
using Updraft.Engine;
using Updraft.Engine.Animation;
using Updraft.Engine.Content;
using Updraft.Engine.Scene;
using Updraft.Tests.Support;

namespace Updraft.Tests.Animation;

public class SkeletonTests
{
    /// <summary>
    /// The expected values below are worked out from these numbers, so a change here moves them. In
    /// idle the arm turns 90 degrees in a second, which is 45 at 0.5 s. In attack the arm moves 2
    /// from its rest at X 1, and green takes the place of its red. DefaultMix 0 means clips replace
    /// each other without a fade, except from idle to slow, which takes 0.5 s.
    /// </summary>
    const string Xml = """
        <Skeleton DefaultMix="0">
          <Bone Name="root" />
          <Bone Name="arm" Parent="root" X="1" Sprite="square" Colour="FF0000" />
          <Bone Name="hand" Parent="arm" X="1" />
          <Clip Name="idle" Duration="1">
            <Bone Name="arm">
              <Turn Time="0" Angle="0" />
              <Turn Time="1" Angle="90" />
            </Bone>
            <Event Time="0" Name="begin" />
            <Event Time="0.5" Name="half" />
          </Clip>
          <Clip Name="attack" Duration="0.5">
            <Bone Name="arm">
              <Move Time="0" X="0" />
              <Move Time="0.5" X="2" />
              <Tint Time="0" Colour="00FF00" />
            </Bone>
            <Event Time="0.25" Name="shoot" />
          </Clip>
          <Clip Name="slow" Duration="2" />
          <Mix From="idle" To="slow" Duration="0.5" />
        </Skeleton>
        """;

    readonly World _world = new();
    readonly List<string> _journal = new();

    /// <summary>
    /// The handlers are attached before a test calls Play, so the first "start" is recorded too.
    /// With journal false none are attached, because their strings would count as allocations in
    /// the test that allows none.
    /// </summary>
    SkeletonAnimation Make(bool journal = true)
    {
        var data = SkeletonData.FromRecord(XmlRecords.ReadText<SkeletonRecord>(Xml, "test"), "test");
        var skeleton = _world.CreateObject("enemy").AddComponent(new SkeletonAnimation(data));
        if (!journal) return skeleton;
        skeleton.Started += e => _journal.Add($"start {e.ClipName}");
        skeleton.Interrupted += e => _journal.Add($"interrupt {e.ClipName}");
        skeleton.Completed += e => _journal.Add($"complete {e.ClipName}");
        skeleton.Ended += e => _journal.Add($"end {e.ClipName}");
        skeleton.EventRaised += (e, ev) => _journal.Add($"event {ev.Name}");
        return skeleton;
    }

    /// <summary>
    /// The counts 12 and 9 come from the shipped Bat skeleton, so adding a bone or a sprite to it
    /// means changing them here.
    /// </summary>
    [Fact]
    public void The_shipped_skeleton_loads_as_child_objects_the_draw_list_draws()
    {
        var data = SkeletonData.Load(new ContentStore(RepoPaths.ContentRoot), "Skeletons/Bat");
        Assert.Equal(12, data.Bones.Count);
        Assert.True(data.HasClip("fly") && data.HasClip("attack"));
        var bat = _world.CreateObject("bat").AddComponent(new SkeletonAnimation(data) { SortingOrder = 10 });
        // The root bone hangs directly from the object that carries the animation, so moving that
        // object moves the whole skeleton.
        Assert.Equal(bat.Transform, bat.FindBone("root")!.Parent);
        Assert.Equal(bat.FindBone("head"), bat.FindBone("eyeL")!.Parent);
        var list = new SpriteDrawList();
        list.Build(_world);
        Assert.Equal(9, list.Count); // the bones that carry a sprite
        Assert.Equal(10, list.Items[0].SortingOrder);
    }

    /// <summary>
    /// Each case breaks one rule: a parent declared after its child, a clip that moves an
    /// undeclared bone, and a colour that is not in hex digits. The message must contain the given
    /// fragment, so that whoever wrote the skeleton can find the mistake.
    /// </summary>
    [Theory]
    [InlineData("<Skeleton><Bone Name='a' Parent='b'/><Bone Name='b'/></Skeleton>", "parent")]
    [InlineData("<Skeleton><Bone Name='a'/><Clip Name='c' Duration='1'><Bone Name='z'/></Clip></Skeleton>", "\"z\"")]
    [InlineData("<Skeleton><Bone Name='a' Colour='red'/></Skeleton>", "RRGGBB")]
    public void A_bad_skeleton_is_refused_with_the_reason(string xml, string reason)
    {
        var e = Assert.Throws<FormatException>(() => SkeletonData.FromRecord(XmlRecords.ReadText<SkeletonRecord>(xml, "t"), "t"));
        Assert.Contains(reason, e.Message);
    }

    /// <summary>
    /// Idle lasts 1 s, so 3 s hold three completions, the last one falling on the final step. Ended
    /// belongs to a clip that is replaced, and nothing replaces this one.
    /// </summary>
    [Fact]
    public void A_looping_clip_completes_every_loop_and_never_ends()
    {
        var skeleton = Make();
        skeleton.Play("idle", loop: true);
        _world.StepSeconds(3);
        Assert.Equal(3, _journal.Count(j => j == "complete idle"));
        Assert.DoesNotContain("end idle", _journal);
        Assert.Equal("idle", skeleton.CurrentClipName);
    }

    [Fact]
    public void A_start_clip_plays_at_every_activation_whatever_the_last_use_ended_on()
    {
        var data = SkeletonData.FromRecord(XmlRecords.ReadText<SkeletonRecord>(Xml, "test"), "test");
        var skeleton = _world.CreateObject("reused").AddComponent(new SkeletonAnimation(data, startClip: "idle"));
        Assert.Equal("idle", skeleton.CurrentClipName);
        // Attack lasts 0.5 s, so after 1 s the skeleton rests on a finished one-shot clip.
        // Switching the object off and on must bring back the looping start clip instead of that
        // leftover state.
        skeleton.Play("attack", loop: false);
        _world.StepSeconds(1);
        skeleton.GameObject.SetActive(false);
        skeleton.GameObject.SetActive(true);
        Assert.Equal("idle", skeleton.CurrentClipName);
        Assert.True(skeleton.Current!.Loop);

        var once = _world.CreateObject("burst").AddComponent(new SkeletonAnimation(data, startClip: "attack") { StartLoop = false });
        once.GameObject.SetActive(false);
        once.GameObject.SetActive(true);
        Assert.False(once.Current!.Loop);

        // An unknown start clip is refused in the constructor, before the component is on any
        // object.
        var problem = Assert.Throws<ContentException>(() => new SkeletonAnimation(data, startClip: "dance"));
        Assert.Contains("\"dance\"", problem.Message);
    }

    [Fact]
    public void A_one_shot_clip_completes_once_and_holds_its_last_frame()
    {
        var skeleton = Make();
        skeleton.Play("attack", loop: false);
        _world.StepSeconds(2);
        // There is no "end attack", even 1.5 s after completion: a finished clip stays current and
        // holds its pose until another replaces it.
        Assert.Equal(["start attack", "event shoot", "complete attack"], _journal);
        // The Move key is added to the bone's rest position: 1 + 2 = 3.
        Assert.Equal(new Vector2(3, 0), skeleton.FindBone("arm")!.LocalPosition);
    }

    [Fact]
    public void A_clip_replaced_mid_play_ends_once_shortly_after_in_order()
    {
        var skeleton = Make();
        skeleton.Play("idle", loop: true);
        // At 0.7 s idle is past its event at 0.5 and short of its completion at 1, so neither can
        // slip into the journal after it is cleared.
        _world.StepSeconds(0.7);
        _journal.Clear();
        skeleton.Play("attack", loop: false);
        // Interrupted and Started are raised inside Play, but Ended waits for the second step
        // after it, even with no fade.
        Assert.Equal(["interrupt idle", "start attack"], _journal);
        _world.Step();
        Assert.DoesNotContain("end idle", _journal);
        _world.Step();
        Assert.Equal(["interrupt idle", "start attack", "end idle"], _journal);
        _world.StepSeconds(2);
        Assert.Single(_journal, j => j == "end idle");
        Assert.Equal(["interrupt idle", "start attack", "end idle", "event shoot", "complete attack"], _journal);
    }

    [Fact]
    public void A_mix_time_delays_the_end_until_the_cross_fade_is_over()
    {
        var skeleton = Make();
        skeleton.Play("idle", loop: true);
        _world.StepSeconds(0.5);
        skeleton.Play("slow", loop: true);
        int steps = 0;
        // The limit of 100 steps makes a missing "end idle" fail the assertion instead of looping
        // for ever.
        while (!_journal.Contains("end idle") && steps < 100)
        {
            _world.Step();
            steps++;
        }
        Assert.Equal(31, steps); // 0.5 s of fading, then the step that ends it
    }

    [Fact]
    public void A_clip_replaced_before_it_was_ever_shown_ends_inside_the_call()
    {
        var skeleton = Make();
        skeleton.Play("idle", loop: true);
        _world.StepSeconds(0.5);
        skeleton.Play("attack", loop: false);
        var endedDuringPlay = new List<string>();
        skeleton.Ended += e => endedDuringPlay.Add(e.ClipName);
        _journal.Clear();
        // No step has run since attack was played, so it was never shown. Its Ended is therefore
        // raised inside this call, between its own interruption and the start of the new clip.
        skeleton.Play("idle", loop: true);
        Assert.Equal(["attack"], endedDuringPlay);
        Assert.Equal(["interrupt attack", "end attack", "start idle"], _journal);
        // The first idle, still fading out under the never-shown attack, ends in its turn.
        _world.Steps(2);
        Assert.Equal("end idle", _journal[^1]);
    }

    [Fact]
    public void The_callback_an_enemy_stores_after_play_runs_when_the_replaced_clip_ends()
    {
        var skeleton = Make();
        Action? callback = null;
        var ran = new List<long>();
        skeleton.Ended += _ => callback?.Invoke();
        void ChangeStage(string clip, bool loop, Action? then)
        {
            skeleton.Play(clip, loop);
            // The callback is stored after Play returns, so an Ended raised inside Play would
            // still run the previous one. Here idle has been shown and ends two steps later, when
            // the new callback is already in place. It runs once, because attack is not replaced
            // and so raises no Ended.
            callback = then;
        }
        ChangeStage("idle", true, null);
        _world.StepSeconds(1);
        ChangeStage("attack", false, () => ran.Add(_world.Clock.StepCount));
        long changedAt = _world.Clock.StepCount;
        _world.StepSeconds(3);
        Assert.Equal([changedAt + 2], ran);
    }

    [Theory]
    [InlineData(2.5f)]  // steps of 1/24 s
    [InlineData(90f)]   // steps of 1.5 s: each jumps over whole loops
    public void Events_fire_once_per_pass_even_when_a_step_jumps_over_them(float timeScale)
    {
        var skeleton = Make();
        skeleton.TimeScale = timeScale;
        skeleton.Play("idle", loop: true);
        // A scale of 2.5 gives 144 steps and a scale of 90 gives 4, both covering six loops of
        // idle.
        int steps = (int)Math.Round(6 * 60 / timeScale); // six seconds of skeleton time
        _world.Steps(steps);
        Assert.Equal(6, _journal.Count(j => j == "event half"));
        Assert.Equal(6, _journal.Count(j => j == "complete idle"));
        // The event at 0 fires at the start of every loop, the one about to begin included.
        Assert.Equal(7, _journal.Count(j => j == "event begin"));
        // At scale 90 the first step covers 1.5 s and so passes both the event and the completion,
        // which must still come in clip order.
        int firstHalf = _journal.IndexOf("event half"), firstComplete = _journal.IndexOf("complete idle");
        Assert.True(firstHalf < firstComplete);
    }

    /// <summary>
    /// The arm has turned 45 degrees at 0.5 s and must keep that angle through a further second at
    /// scale 0. The tint is read back without a step in between, so setting it must recolour the
    /// bones at once: red times half grey gives (0.5, 0, 0).
    /// </summary>
    [Fact]
    public void Time_scale_0_freezes_the_pose_and_tint_colours_every_bone()
    {
        var skeleton = Make();
        skeleton.Play("idle", loop: true);
        _world.StepSeconds(0.5);
        var arm = skeleton.FindBone("arm")!;
        float angle = arm.LocalRotation;
        Assert.Equal(45f, angle, 1);
        skeleton.TimeScale = 0f;
        _world.StepSeconds(1);
        Assert.Equal(angle, arm.LocalRotation);
        skeleton.Tint = new Colour(0.5f, 0.5f, 0.5f);
        Assert.Equal(new Colour(0.5f, 0, 0), arm.GameObject.GetComponent<SpriteRenderer>()!.Colour);
    }

    [Fact]
    public void A_bone_tint_multiplies_that_bone_alone_through_every_clip_that_colours_it()
    {
        var skeleton = Make();
        var arm = skeleton.FindBone("arm")!.GameObject.GetComponent<SpriteRenderer>()!;
        Assert.True(skeleton.SetBoneTint("arm", Colour.White.WithAlpha(0.5f)));
        // An unknown bone gives false instead of an exception.
        Assert.False(skeleton.SetBoneTint("tail", Colour.Clear));
        Assert.Equal(new Colour(1, 0, 0, 0.5f), arm.Colour);
        skeleton.Play("attack", loop: false);
        // The clip's green reaches the renderer only with a step. It replaces the bone's own red,
        // while the bone tint's alpha of 0.5 still multiplies the result.
        _world.Step();
        Assert.Equal(new Colour(0, 1, 0, 0.5f), arm.Colour);
        skeleton.Tint = new Colour(0.5f, 0.5f, 0.5f);
        Assert.Equal(new Colour(0, 0.5f, 0, 0.5f), arm.Colour);
    }

    /// <summary>
    /// The skeleton stands at (0, 2) and the arm rests at X 1, so the followed bone is at (1, 2). A
    /// third of a second into idle it has turned 30 degrees.
    /// </summary>
    [Fact]
    public void A_bone_follower_follows_the_bone_and_in_override_mode_drives_it()
    {
        var skeleton = Make();
        skeleton.Transform.LocalPosition = new Vector2(0, 2);
        var gun = _world.CreateObject("gun").AddComponent(new BoneFollower(skeleton, "arm"));
        var muzzle = skeleton.FindBone("hand")!;
        skeleton.Play("idle", loop: true);
        _world.StepSeconds(1.0 / 3);
        var arm = skeleton.FindBone("arm")!;
        Assert.Equal(arm.Position, gun.Transform.Position);
        Assert.Equal(30f, gun.Transform.Rotation, 1);

        gun.Mode = BoneFollowMode.Override;
        gun.Transform.Position = new Vector2(-2, 0);
        gun.Transform.Rotation = 180f;
        // Idle goes on turning the arm during this half second, so the assertions show that the
        // override wins over the clip.
        _world.StepSeconds(0.5);
        Assert.Equal(new Vector2(-2, 0), arm.Position);
        Assert.Equal(180f, arm.Rotation, 3);
        // What hangs from the bone goes with it: the hand is one unit along the arm's +x.
        Assert.Equal(-3f, muzzle.Position.X, 3);

        gun.Mode = BoneFollowMode.Follow;
        _world.Step();
        // Back in Follow mode, one step returns the arm to its animated place, so the override
        // leaves no lasting offset.
        Assert.Equal(new Vector2(1, 2), arm.Position);
    }

    [Fact]
    public void Playing_allocates_nothing_once_warm()
    {
        var skeleton = Make(journal: false);
        int notifications = 0;
        skeleton.Ended += _ => notifications++;
        skeleton.EventRaised += (_, _) => notifications++;
        // The first two rounds let one-time allocations happen, and only the third is measured.
        // The handlers just count, and they are created before the measuring starts.
        for (int round = 0; round < 3; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            skeleton.Play("idle", loop: true);
            _world.Steps(20);
            skeleton.Play("attack", loop: false);
            _world.Steps(20);
            if (round == 2) Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        // Guards against an empty pass, where nothing is allocated because nothing happens. Each
        // round brings "begin", "shoot" and the end of the replaced idle, so three rounds give at
        // least nine.
        Assert.True(notifications > 6);
    }
}
