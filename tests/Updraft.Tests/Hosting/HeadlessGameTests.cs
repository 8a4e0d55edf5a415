using System.Numerics;
using Updraft.Engine.Input;
using Updraft.Engine.Scene;
using Updraft.Hosting;
using Updraft.Tests.Support;

namespace Updraft.Tests.Hosting;

public class HeadlessGameTests
{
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

        game.DragTo(new Vector2(2, -4), seconds: 0.5);
        Assert.Equal(new Vector2(2, -4), input.PointerWorld);
        Assert.True(input.PointerHeld && !input.PointerPressed);

        game.PointerUp();
        game.KeyDown(Key.Space);
        game.Step();
        Assert.True(input.PointerReleased);
        Assert.True(input.GetKeyDown(Key.Space));
        game.Step();
        Assert.True(input.GetKey(Key.Space) && !input.GetKeyDown(Key.Space));
    }

    [Fact]
    public void Waiting_for_what_never_happens_fails_instead_of_hanging()
    {
        using var game = HeadlessGame.Boot(contentRoot: RepoPaths.ContentRoot);
        Assert.Throws<TimeoutException>(() => game.RunUntil(() => false, timeoutSeconds: 1));
        Assert.Equal(60, game.StepCount);
    }

    [Fact]
    public void A_headless_game_keeps_its_files_in_its_own_folder_and_removes_it()
    {
        string folder;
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
