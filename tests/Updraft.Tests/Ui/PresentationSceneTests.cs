/*
 * Boots the presentation scene headless and drives it by keys alone, reading results from named
 * objects and from the sounds the backend recorded. The order of keys matters, since Enter acts on
 * whatever the focus was last moved to.
 */
using Updraft.Engine.Audio;
using Updraft.Engine.Input;
using Updraft.Engine.Ui;
using Updraft.Hosting;

namespace Updraft.Tests.Ui;

public class PresentationSceneTests
{
    [Fact]
    public void The_demo_runs_headless_and_its_controls_work_from_the_keyboard()
    {
        using var game = HeadlessGame.Boot(scene: "presentation");
        game.Step();
        // The cast needs the game to run on the null backend, whose record of started sounds the
        // assertions read.
        var backend = (NullAudioBackend)AudioSystem.Of(game.World).Backend;
        game.PressKey(Key.Enter);
        game.Step();
        Assert.Equal("Pressed once", game.World.Find("Counter")!.GetComponent<Text>()!.Value);
        Assert.Equal(1, backend.StartCount("click"));

        // Down to the sound toggle, switch it off: the next click is started but not heard.
        game.PressKey(Key.Down);
        game.Step();
        game.PressKey(Key.Enter);
        game.Step();
        Assert.False(game.World.Find("Sound Toggle")!.GetComponent<Toggle>()!.IsOn);
        game.PressKey(Key.Up);
        game.Step();
        game.PressKey(Key.Enter);
        game.Step();
        Assert.False(backend.Started[^1].Audible);
    }
}
