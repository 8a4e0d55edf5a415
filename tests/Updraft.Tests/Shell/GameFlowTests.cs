/*
 * Runs the whole game without a window and follows it from screen to screen, by mouse, by keyboard
 * and by direct calls to the game manager. Most tests boot a game on the real content and step it
 * once, so that the home screen is up before they act. Shown and Music then read the current
 * screen and track from that game's world. One test builds a small world by hand instead, to watch
 * the order in which components wake. Managers are looked up through a world, so two games can run
 * in one process.
 */
using Updraft.Engine.Audio;
using Updraft.Engine.Input;
using Updraft.Engine.Scene;
using Updraft.Hosting;
using Updraft.Shell;
using Updraft.Tests.Support;

namespace Updraft.Tests.Shell;

public class GameFlowTests
{
    static HeadlessGame Boot() => HeadlessGame.Boot(contentRoot: RepoPaths.ContentRoot);

    /// <summary>
    /// Finds the screen from the active scene objects and checks it against the state the manager
    /// holds. Each call therefore also proves that exactly one screen is active and that the two
    /// agree.
    /// </summary>
    static StateScene Shown(World world)
    {
        var manager = GameManager.Instance(world);
        var active = manager._scenes.Where(s => s.GameObject.ActiveSelf).Select(s => s._stageScene).ToArray();
        Assert.Single(active);
        Assert.Equal(manager._sceneActivate, active[0]);
        return active[0];
    }

    static string? Music(World world) => SoundManager.instance(world).SoundBG?.Clip?.Name;

    [Fact]
    public void The_game_opens_on_the_home_screen_with_its_music()
    {
        using var game = Boot();
        game.Step();
        Assert.Equal(StateScene.HOME, Shown(game.World));
        Assert.Equal("sound/music/home", Music(game.World));
        // The clip's name only tells what is assigned to the source. Asking the audio system shows
        // that it can be heard as well.
        Assert.True(AudioSystem.Of(game.World).IsAudible("sound/music/home"));
    }

    [Fact]
    public void The_mouse_goes_home_to_level_select_to_gameplay_and_back_with_each_screens_music()
    {
        using var game = Boot();
        game.Step();
        var manager = GameManager.Instance(game.World);
        var cleared = new List<int>();
        // Subscribed after the first step, so the opening of the home screen is not counted.
        manager.hideObject += cleared.Add;

        game.Click("Endless Button");
        Assert.Equal((StateScene.SELECTLEVEL, ModeGame.Endless), (Shown(game.World), manager._modeGame));
        Assert.Equal("sound/music/select", Music(game.World));

        // Time is stopped on purpose, so that the scale of 1 below can only come from entering
        // gameplay.
        game.World.Clock.TimeScale = 0;
        game.Click("Play Button");
        Assert.Equal(StateScene.GAMEPLAY, Shown(game.World));
        Assert.Equal(1f, game.World.Clock.TimeScale);
        // Only the start of the name is checked, so the test does not depend on which gameplay
        // track is chosen.
        Assert.StartsWith("sound/music/gameplay", Music(game.World));

        game.Click("Pause Button");
        game.Click("Home Button");
        Assert.Equal(StateScene.HOME, Shown(game.World));
        game.RunSeconds(Overlay.TweenSeconds);   // the pause panel fades out
        game.Click("Classic Button");
        game.Click("Back Button");
        Assert.Equal(StateScene.HOME, Shown(game.World));
        // One -1 for each of the five screen changes: to level select, to gameplay, home, to level
        // select again and home again. Opening the pause panel adds none.
        Assert.Equal([-1, -1, -1, -1, -1], cleared);
    }

    [Fact]
    public void The_keyboard_walks_the_same_flow()
    {
        using var game = Boot();
        game.Step();
        game.PressKey(Key.Down);    // shows the focus on the first mode button
        // An empty step between presses lets the key go, so that the next press of the same key
        // counts as a new one.
        game.Step();
        // The first Down only made the focus visible. This one moves it from the first mode button
        // to Endless.
        game.PressKey(Key.Down);
        game.Step();
        game.PressKey(Key.Enter);   // Endless
        game.Step();
        Assert.Equal((StateScene.SELECTLEVEL, ModeGame.Endless), (Shown(game.World), GameManager.Instance(game.World)._modeGame));
        game.PressKey(Key.Enter);   // Play has the focus
        game.Step();
        Assert.Equal(StateScene.GAMEPLAY, Shown(game.World));
        game.PressKey(Key.Escape);  // pauses
        game.Step();
        Assert.Equal("Pause Panel", game.Overlay);
        game.PressKey(Key.Escape);  // resumes
        game.Step();
        Assert.Null(game.Overlay);
        // The panel has to finish fading before Esc is pressed to pause again.
        game.RunSeconds(Overlay.TweenSeconds);
        game.PressKey(Key.Escape);
        game.Step();
        game.PressKey(Key.Down);    // from Resume to Levels below it
        game.Step();
        game.PressKey(Key.Left);    // and on to Home
        game.Step();
        game.PressKey(Key.Enter);
        game.Step();
        Assert.Equal(StateScene.HOME, Shown(game.World));
    }

    [Fact]
    public void A_screen_change_runs_the_callback_then_the_screens_Init_and_restarts_its_music()
    {
        using var game = Boot();
        game.Step();
        var manager = GameManager.Instance(game.World);
        var journal = new List<string>();
        manager.hideObject += value => journal.Add($"hide {value}");
        // Lets the music get well past its start; otherwise the position of 0 checked later would
        // prove nothing.
        game.RunSeconds(1);
        var music = SoundManager.instance(game.World).SoundBG!;
        Assert.True(music.Time > 0.5f);

        // The same screen again: cleared, the callback and Init run, the music starts over.
        int before = manager.rootData.Challenge.current_level;
        manager.ChangeScene(StateScene.HOME, () =>
        {
            journal.Add("callback");
            manager.rootData.Challenge.current_level = 42;
        });
        // The label is read right after the call, with no step between. It can show 42 only if
        // Init wrote it after the callback changed the level, so the text proves the order as well
        // as the value.
        journal.Add(game.World.Find("Current Level")!.GetComponent<Updraft.Engine.Ui.Text>()!.Value.Replace("\n", " "));
        Assert.Equal(["hide -1", "callback", "Current 42"], journal);
        Assert.Equal(0f, music.Time);
        // Guards the test itself: had the level been 42 from the start, the label would say
        // nothing about the callback.
        Assert.NotEqual(42, before);
    }

    [Fact]
    public void The_game_manager_is_set_up_before_any_other_component_wakes()
    {
        using var folder = new TempFolder();
        using var world = new World();
        var content = new Updraft.Engine.Content.ContentStore(RepoPaths.ContentRoot);
        Updraft.Engine.Audio.Synthesis.SoundLibrary.Load(content).RegisterClips(Updraft.Engine.Audio.AudioSystem.Of(world));
        var seen = new List<string>();
        // The objects are made inside Load, and by the time it returns the probe has recorded its
        // one entry.
        world.Load(() =>
        {
            // The probe is created first and given a very low execution order, the best chance to
            // wake ahead of the manager. It must still find the progress loaded.
            world.CreateObject("Early").AddComponent(new Probe(seen, -1000));
            world.CreateObject("Game Manager").AddComponent(new GameManager(content, new Updraft.Engine.Storage.DataFolder(folder.Path)));
            world.CreateObject("Sound Manager").AddComponent(new SoundManager());
            var home = world.CreateObject("Home").AddComponent(new SceneGame { _stageScene = StateScene.HOME });
            var select = world.CreateObject("Select").AddComponent(new SceneGame { _stageScene = StateScene.SELECTLEVEL });
            var play = world.CreateObject("Play").AddComponent(new SceneGame { _stageScene = StateScene.GAMEPLAY });
            // The order matters: a screen's state value serves as the index into this array.
            world.FindObjectOfType<GameManager>()!._scenes = [home, select, play];
        });
        Assert.Equal(["awake: progress loaded, sound on, 0 click source"], seen);
        // The click source, made after the lists were cleared, is the one that follows the setting.
        var sound = SoundManager.instance(world);
        Assert.Single(sound.actionSound!.GetInvocationList());
        // The setting reaches the click source at once through the delegate; no step is needed
        // before Mute is read.
        GameManager.Instance(world).rootData.Info.Sound = false;
        Assert.True(sound.ClickButton.Mute);
        world.Step();
        Assert.Equal(StateScene.HOME, GameManager.Instance(world)._sceneActivate);
    }

    /// <summary>
    /// Records what a component can see of the two managers at the moment it wakes. The test passes
    /// in the execution order, and the result is kept as one line of text in the shared list.
    /// </summary>
    sealed class Probe(List<string> seen, int order) : Behaviour
    {
        public override int ExecutionOrder => order;

        protected override void Awake()
        {
            var manager = GameManager.Instance(World);
            var sound = SoundManager.instance(World);
            // A delegate without subscribers is null and has no invocation list, so that case is
            // counted as 0.
            seen.Add($"awake: progress {(manager.rootData != null ? "loaded" : "missing")}, sound {(sound.stateSound ? "on" : "off")}, {(sound.actionSound == null ? 0 : sound.actionSound.GetInvocationList().Length)} click source");
        }
    }

    [Fact]
    public void Two_games_side_by_side_keep_their_own_managers_and_settings()
    {
        using var first = Boot();
        using var second = Boot();
        // Changed in the first world only. The second still having its sound on shows that the
        // setting is not shared through static state.
        GameManager.Instance(first.World).rootData.Info.Sound = false;
        Assert.False(SoundManager.instance(first.World).stateSound);
        Assert.True(SoundManager.instance(second.World).stateSound);
        Assert.NotSame(GameManager.Instance(first.World), GameManager.Instance(second.World));
    }

    [Theory]
    [InlineData(ModeGame.Classic, 100, 100, 0)]
    [InlineData(ModeGame.Classic, 50, 80, 0)]     // not better: the best stays
    [InlineData(ModeGame.Endless, 70, 0, 70)]
    [InlineData(ModeGame.PvP, 90, 0, 90)]         // counts as Endless
    public void CheckHiScore_raises_the_best_of_the_mode(ModeGame mode, int score, int campaignBest, int endlessBest)
    {
        using var game = Boot();
        var manager = GameManager.Instance(game.World);
        // Only this case needs an earlier best: 50 against 80 must leave 80. The other cases count
        // on both bests starting at 0.
        if (score == 50) manager.rootData.Challenge.high_score = 80;
        manager._modeGame = mode;
        manager.CheckHiScore(score);
        Assert.Equal((campaignBest, endlessBest), (manager.rootData.Challenge.high_score, manager.rootData.Infinity.high_score));
    }
}
