/*
 * Checks the headless game that other tests drive: the same seed gives the same play, scripted
 * input arrives like that of a device, and waiting fails with a useful message. The tests boot the
 * real content, some with the test-pattern scene, and move the game on by steps of 1/60 s. Input
 * handed in between steps is seen by the world at the next step, so a test must step before it
 * looks.
 */
using System.Numerics;
using Updraft.Engine.Input;
using Updraft.Engine.Scene;
using Updraft.Hosting;
using Updraft.Shell;
using Updraft.Tests.Support;

namespace Updraft.Tests.Hosting;

public class HeadlessGameTests
{
    /// <summary>
    /// The positions come in the order the world lists its sprites, so two games match only if they
    /// agree on the number and order of their sprites as well as the places.
    /// </summary>
    static Vector2[] Positions(HeadlessGame game) =>
        game.World.FindObjectsOfType<SpriteRenderer>().Select(r => r.Transform.Position).ToArray();

    [Fact]
    public void The_same_seed_plays_the_same_game_and_another_seed_another()
    {
        using var first = HeadlessGame.Boot(seed: 5, contentRoot: RepoPaths.ContentRoot, scene: "test-pattern");
        using var second = HeadlessGame.Boot(seed: 5, contentRoot: RepoPaths.ContentRoot, scene: "test-pattern");
        using var other = HeadlessGame.Boot(seed: 6, contentRoot: RepoPaths.ContentRoot, scene: "test-pattern");
        first.RunSeconds(3);
        second.RunSeconds(3);
        other.RunSeconds(3);

        Assert.Equal(Positions(first), Positions(second));
        Assert.NotEqual(Positions(first), Positions(other));
        // Three seconds at 60 steps a second.
        Assert.Equal(180, first.StepCount);
    }

    [Fact]
    public void Scripted_input_reaches_the_world_as_a_device_would_send_it()
    {
        using var game = HeadlessGame.Boot(contentRoot: RepoPaths.ContentRoot);
        var input = game.World.Input;

        game.PointerDown(new Vector2(0, -4));
        game.Step();
        Assert.True(input.PointerPressed);
        Assert.Equal(new Vector2(360, 1040), input.PointerCanvas);

        // The drag takes half a second of steps, so at its end the pointer is still held but no
        // longer newly pressed.
        game.DragTo(new Vector2(2, -4), seconds: 0.5);
        Assert.Equal(new Vector2(2, -4), input.PointerWorld);
        Assert.True(input.PointerHeld && !input.PointerPressed);

        game.PointerUp();
        game.KeyDown(Key.Space);
        game.Step();
        Assert.True(input.PointerReleased);
        Assert.True(input.GetKeyDown(Key.Space));
        // `GetKeyDown` is true just for the step in which the key went down, while `GetKey` stays
        // true until it is let go.
        game.Step();
        Assert.True(input.GetKey(Key.Space) && !input.GetKeyDown(Key.Space));
    }

    [Fact]
    public void Waiting_for_what_never_happens_fails_naming_it_and_where_the_game_was()
    {
        using var game = HeadlessGame.Boot(contentRoot: RepoPaths.ContentRoot);
        var error = Assert.Throws<TimeoutException>(() => game.RunUntil("the second wave", () => false, timeoutSeconds: 1));
        // The wait of one second gives up after exactly 60 steps.
        Assert.Equal(60, game.StepCount);
        Assert.Contains("the second wave", error.Message);
        Assert.Contains("screen HOME, overlay none", error.Message);

        // A condition that already holds takes no step, so the count stays at 60.
        game.RunUntil("the home screen", () => game.Screen == StateScene.HOME, timeoutSeconds: 1);
        Assert.Equal(60, game.StepCount);
    }

    [Fact]
    public void The_readers_tell_the_screen_and_the_overlay_shown_and_there_is_no_run_to_read_off_the_gameplay()
    {
        using var game = HeadlessGame.Boot(contentRoot: RepoPaths.ContentRoot);
        game.Step();
        Assert.Equal((StateScene.HOME, null), (game.Screen, game.Overlay));
        game.PressKey(Key.Escape);
        game.Step();
        Assert.Equal("Quit Ask", game.Overlay);
        game.ApplicationPause(true);
        game.Step();
        Assert.Equal("Paused", game.Overlay);          // the notice draws above the question
        Assert.Contains("screen HOME", Assert.Throws<InvalidOperationException>(() => game.Play).Message);

        using var demo = HeadlessGame.Boot(contentRoot: RepoPaths.ContentRoot, scene: "test-pattern");
        // The test pattern has no game screens, so the reader gives null.
        Assert.Null(demo.Screen);
    }

    [Fact]
    public void A_headless_game_keeps_its_files_in_its_own_folder_and_removes_it()
    {
        string folder;
        // A `using` block and not a declaration, so that the game is disposed of before the last
        // check. The path is kept outside the block for it.
        using (var game = HeadlessGame.Boot(contentRoot: RepoPaths.ContentRoot))
        {
            folder = game.Session.Data.Path;
            game.Session.Log.Info("hello");
            Assert.Contains("hello", File.ReadAllText(Path.Combine(folder, GameSession.LogFileName)));
            Assert.Contains("hello", game.LogLines);
        }
        Assert.False(Directory.Exists(folder));
    }
}
