/*
 * Boots a headless game, or builds a bare world, and plays effects through the SoundManager
 * belonging to that world. The tests then read its sources directly: their mute flags, their clips
 * and their place in lsSound. Settings are changed through the Info object of GameManager or
 * through its buttons. Time moves only when a test steps it, so a source stays busy until the test
 * runs the world past the end of its clip.
 */
using Updraft.Campaign;
using Updraft.Engine.Audio;
using Updraft.Hosting;
using Updraft.Shell;
using Updraft.Tests.Support;

namespace Updraft.Tests.Shell;

public class SoundManagerTests
{
    static HeadlessGame Boot()
    {
        var game = HeadlessGame.Boot(contentRoot: RepoPaths.ContentRoot);
        game.Step();
        return game;
    }

    [Fact]
    public void The_sound_setting_mutes_click_engine_and_effects_and_the_music_only_follows_its_own()
    {
        using var game = Boot();
        var sound = SoundManager.instance(game.World);
        var info = GameManager.Instance(game.World).rootData.Info;
        sound.PlayAudioButton();
        sound.PlayAudioPlayer();
        sound.PlaySoundCoin1();
        var audio = AudioSystem.Of(game.World);

        info.Sound = false;
        // The three plays above are needed first: they give the engine source and the first entry
        // of lsSound something to be muted.
        Assert.True(sound.ClickButton.Mute && sound.SoundPlayer!.Mute && sound.lsSound[0].Mute);
        Assert.False(sound.SoundBG!.Mute);
        sound.PlaySoundCoin2();                        // a source made while off starts muted
        Assert.True(sound.lsSound.All(s => s.Mute));
        Assert.True(audio.IsAudible("sound/music/home"));

        info.Music = false;
        Assert.True(sound.SoundBG.Mute);
        info.Sound = true;
        // Turning the setting on again has to reach the source that was created muted as well, so
        // the whole list is checked.
        Assert.False(sound.ClickButton.Mute || sound.SoundPlayer.Mute || sound.lsSound.Any(s => s.Mute));
        Assert.True(sound.SoundBG.Mute);
    }

    [Fact]
    public void Both_sound_switches_tell_looping_sources_through_soundSetting()
    {
        using var game = Boot();
        var manager = GameManager.Instance(game.World);
        var told = new List<bool>();
        manager.soundSetting += told.Add;
        game.Click("Classic Button");
        game.Click("Sound Button");                    // the settings switch
        var button = game.World.Find("Sound Button")!.GetComponent<Updraft.Engine.Ui.Button>()!;
        // The click has just switched sound off, so this flips it back on. Both routes must raise
        // soundSetting, giving false and then true.
        manager._settings.SetSound(button, isChange: true);   // the pause panel's
        // Only the last two reports count, so any raised before the switch was clicked do not
        // matter.
        Assert.Equal([false, true], told.Skip(told.Count - 2));
        Assert.True(manager.rootData.Info.Sound);
    }

    [Fact]
    public void Effect_sources_are_reused_oldest_first_once_their_clip_is_given_back()
    {
        using var game = Boot();
        var sound = SoundManager.instance(game.World);
        // No time passes between these plays, so no source comes free and each play has to add
        // one.
        for (int i = 0; i < 10; i++) sound.PlaySoundCoin1();
        Assert.Equal(10, sound.lsSound.Count);

        // Frozen game time keeps them busy.
        game.World.Clock.TimeScale = 0;
        // Three seconds run at time scale 0 free nothing, so the next play needs an eleventh
        // source.
        game.RunSeconds(3);
        sound.PlaySoundCoin1();
        Assert.Equal(11, sound.lsSound.Count);

        game.World.Clock.TimeScale = 1;
        game.RunSeconds(3);
        // Once game time runs, all eleven sources are back in rs, in the order they were made. The
        // next request therefore gets the first of them and lsSound does not grow.
        Assert.Equal(sound.lsSound, sound.rs);
        Assert.Same(sound.lsSound[0], sound.getAudioSource());
        Assert.Equal(11, sound.lsSound.Count);
    }

    [Fact]
    public void A_world_with_a_sound_manager_and_no_game_manager_frees_its_sources_too()
    {
        using var world = new Updraft.Engine.Scene.World();
        var content = new Updraft.Engine.Content.ContentStore(RepoPaths.ContentRoot);
        // No game start has registered clips in this world, and the test needs the clip's length
        // below.
        Updraft.Engine.Audio.Synthesis.SoundLibrary.Load(content).RegisterClips(AudioSystem.Of(world));
        var sound = SoundManager.instance(world);
        sound.PlaySoundCoin1();
        var source = sound.lsSound[0];
        // The extra 0.1 s takes the world past the clip's end, after which the source must have
        // dropped its clip and be reused by the next play.
        world.StepSeconds(source.Clip!.Length + 0.1);
        Assert.Null(source.Clip);
        sound.PlaySoundCoin2();
        Assert.Single(sound.lsSound);
    }

    [Theory]
    [InlineData(TypeEnemy.enemy4, "sound/e4")]
    [InlineData(TypeEnemy.enemy13, "sound/e13")]
    [InlineData(TypeEnemy.enemy5, "sound/ene")]
    public void Each_enemy_kind_dies_with_its_sound(TypeEnemy kind, string clip)
    {
        using var game = Boot();
        var sound = SoundManager.instance(game.World);
        sound.PlaySoundEnemyDie(kind);
        // The source is looked for at the end of lsSound, as the newest one.
        Assert.Equal(clip, sound.lsSound[^1].Clip!.Name);
    }

    [Fact]
    public void An_unknown_setting_name_changes_nothing()
    {
        using var game = Boot();
        var sound = SoundManager.instance(game.World);
        sound.SetAudio("volume", false);
        // Both flags start true, so a name wrongly taken for either setting would show as false
        // here.
        Assert.True(sound.stateSound && sound.stateMusic);
    }
}
