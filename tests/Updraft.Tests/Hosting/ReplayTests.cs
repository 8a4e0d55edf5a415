/*
 * Records the input of a scripted run, plays it into a second game booted with the same seed and
 * scene, and compares the two once a second. `Boot` attaches the snapshot taker, which turns the
 * whole world into text through `Describe`. The two scripts mix pointer, keys, stick and
 * application pauses, so that different kinds of input pass through the recording. Recording and
 * replay must both be attached before the first input, or the steps would not line up.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Updraft.Engine.Input;
using Updraft.Engine.Scene;
using Updraft.Hosting;
using Updraft.Tests.Support;

namespace Updraft.Tests.Hosting;

/// A run is given by its seed, its starting save and its inputs: played again from those alone
/// into a fresh game, it goes through the same states.
public class ReplayTests
{
    /// What the world looks like: every object's name, activity and pose, the step, and every
    /// application pause the behaviours were told of.
    static string Describe(World world, List<string> pauses)
    {
        var text = new StringBuilder();
        // The pauses stand in the header line, so a pause that is lost or doubled makes the texts
        // differ even if no object moved.
        text.Append(CultureInfo.InvariantCulture, $"step {world.Clock.StepCount} scale {world.Clock.TimeScale} pauses [{string.Join(",", pauses)}]\n");
        foreach (var item in world.Objects)
        {
            var pose = item.Transform;
            // The `R` format writes numbers so that they read back exactly. Even a tiny drift
            // between two runs shows as a difference, which rounded numbers would hide.
            text.Append(CultureInfo.InvariantCulture, $"{item.Name} {item.ActiveInHierarchy} {pose.Position.X:R},{pose.Position.Y:R} {pose.Rotation:R}\n");
        }
        return text.ToString();
    }

    /// Boots a game that notes, once a second, what it looks like.
    static (HeadlessGame Game, List<string> States) Boot(string scene)
    {
        // The fixed seed makes the original and the replay start alike; what is left to differ is
        // the input.
        var game = HeadlessGame.Boot(seed: 11, contentRoot: RepoPaths.ContentRoot, scene: scene);
        var pauses = new List<string>();
        var states = new List<string>();
        // The recorder is an object of the world like the rest, so both games need it for their
        // object lists to match.
        game.World.Load(() => game.World.CreateObject("Pause Journal").AddComponent(new Recorder(pauses, "journal")));
        game.World.Steps.EveryStep.Subscribe(step =>
        {
            // A snapshot is taken on each whole second, counted in steps, so paused time is
            // covered too. The number after the @ is the step of the snapshot, not that of the
            // pause.
            if (step % game.World.Clock.StepsPerSecond == 0) states.Add(Describe(game.World, pauses.Where(p => p.Contains("Pause")).Select(p => $"{p}@{step}").ToList()));
        });
        return (game, states);
    }

    /// <summary>
    /// Goes through menu, application pause, Endless run and pause panel. The stretches add up to
    /// 8.2 s.
    /// </summary>
    static void PlayTheGame(HeadlessGame game)
    {
        game.RunSeconds(0.5);
        game.Click("Endless Button");
        game.PressKey(Key.Down);
        game.RunSeconds(0.7);
        game.ApplicationPause(true);
        game.RunSeconds(1.2);
        game.ApplicationPause(false);
        game.Click("Play Button");
        game.RunSeconds(2);
        game.PointerDown(new Vector2(0, -4));
        game.DragTo(new Vector2(2, -2), seconds: 1.5);
        game.PointerUp();
        game.RunSeconds(1);
        game.PressKey(Key.Escape);
        game.RunSeconds(1.3);
    }

    /// <summary>
    /// The stretches add up to 6.3 s, 2 s of them paused, which just yields the 6 snapshots the
    /// test asks for. Shortening one may break that check.
    /// </summary>
    static void FlyTheTestPattern(HeadlessGame game)
    {
        game.SetPointerSensitivity(1.5f);
        game.PointerDown(new Vector2(1, -3));
        game.DragTo(new Vector2(-1, 2), seconds: 1.3);
        game.PointerUp();
        game.KeyDown(Key.Right);
        game.RunSeconds(0.9);
        game.KeyDown(Key.LeftShift);
        game.KeyUp(Key.Right);
        game.KeyDown(Key.Up);
        game.RunSeconds(1.1);
        game.KeyUp(Key.Up);
        game.KeyUp(Key.LeftShift);
        // A tap inside one step, and a press that the next step still sees.
        game.KeyDown(Key.Left);
        game.KeyUp(Key.Left);
        game.SetStick(new Vector2(0.5f, -0.5f));
        game.ApplicationPause(true);
        game.RunSeconds(2);
        game.SetStick(Vector2.Zero);
        game.ApplicationPause(false);
        game.RunSeconds(1);
    }

    public static TheoryData<string> Runs => ["game", "test-pattern"];

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_recorded_run_played_into_a_fresh_game_goes_through_the_same_states_every_second(string scene)
    {
        var (original, originalStates) = Boot(scene);
        using (original)
        {
            // Recording starts after the boot and before the script, so it holds the input of each
            // step from the first.
            var recording = original.RecordInput();
            if (scene == "game") PlayTheGame(original);
            else FlyTheTestPattern(original);

            var (replayed, replayedStates) = Boot(scene);
            using (replayed)
            {
                var replay = new InputReplay(recording.Steps);
                replayed.UseInput(replay);
                // The fresh game takes exactly as many steps as were recorded; the replay must
                // then have nothing left.
                replayed.Step(recording.Steps.Count);
                Assert.True(replay.IsFinished);
            }

            // These three checks guard against an empty success: two runs that did nothing would
            // be equal too. The last snapshot is enough for the pauses because the journal keeps
            // its earlier entries.
            Assert.True(originalStates.Count >= 6, $"only {originalStates.Count} seconds were played");
            Assert.Contains("Pause(True)", originalStates[^1]);
            Assert.Contains("Pause(False)", originalStates[^1]);
            Assert.Equal(originalStates.Count, replayedStates.Count);
            // Comparing second by second lets the message name the first second that differs, with
            // index 0 standing for second 1, and show both states.
            for (int second = 0; second < originalStates.Count; second++)
                Assert.True(originalStates[second] == replayedStates[second], $"the replay differs at second {second + 1}:\n{originalStates[second]}\n---\n{replayedStates[second]}");
        }
    }

    [Fact]
    public void The_world_tells_the_behaviours_of_a_pause_at_the_step_that_hands_it_in()
    {
        using var game = HeadlessGame.Boot(contentRoot: RepoPaths.ContentRoot, scene: "test-pattern");
        var journal = new List<string>();
        game.World.Load(() => game.World.CreateObject("Journal").AddComponent(new Recorder(journal, "j")));
        // One step goes by first, so that the recorder is in the running world before the pause is
        // handed in.
        game.Step();
        game.ApplicationPause(true);
        // The call itself tells the behaviours nothing; the news waits for the next step, which
        // keeps it tied to a step that a replay can repeat.
        Assert.DoesNotContain("j.Pause(True)", journal);
        game.Step();
        Assert.Equal(["j.Pause(True)"], journal.Where(j => j.Contains("Pause")));
        game.Step(5);
        // Five further steps with the pause still on bring no second notice: the behaviours hear
        // of the change, not of the state.
        Assert.Single(journal, j => j.Contains("Pause"));
    }
}
