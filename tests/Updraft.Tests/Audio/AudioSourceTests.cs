/*
 * Drives AudioSource components in a bare world and checks what becomes of their voices. Sources,
 * clips and the audio system share that world, and time moves only through Step and StepSeconds.
 * What happened is read from the source's IsPlaying, from the system's live Voices, and from the
 * starts and stops the null backend records. The constructor puts that backend in place before
 * clips are added or anything plays.
 */
using Updraft.Engine.Audio;
using Updraft.Engine.Scene;

namespace Updraft.Tests.Audio;

public class AudioSourceTests
{
    readonly World _world = new();
    readonly AudioSystem _audio;
    readonly NullAudioBackend _backend = new();
    readonly AudioClip _click, _music;

    public AudioSourceTests()
    {
        _audio = AudioSystem.Of(_world);
        _audio.Backend = _backend;
        _click = _audio.AddClip("click", 0.5f);
        _music = _audio.AddClip("music", 2f);
    }

    AudioSource Source(bool loop = false) => _world.CreateObject("speaker").AddComponent(new AudioSource { Loop = loop });

    [Fact]
    public void A_clip_plays_for_its_length_then_stops_unless_it_loops()
    {
        var once = Source();
        var looped = Source(loop: true);
        once.Clip = _click;
        looped.Clip = _click;
        once.Play();
        looped.Play();
        // The 0.5 s clip lasts 30 steps of 1/60 s. This runs 29 of them, so the single step below
        // is the one that must end it.
        _world.StepSeconds(0.5 - 1 / 60.0);
        Assert.True(once.IsPlaying);
        _world.Step();
        Assert.False(once.IsPlaying);
        Assert.True(looped.IsPlaying);
        _world.StepSeconds(3);
        Assert.True(looped.IsPlaying);
        // One stop in all: a looping voice that wraps round must not be reported as stopped.
        Assert.Equal(["click"], _backend.Stopped.Select(e => e.Clip));
    }

    [Fact]
    public void Sound_keeps_playing_while_the_game_is_frozen()
    {
        var source = Source();
        source.Clip = _click;
        source.Play();
        // Only game time is frozen. The 0.5 s clip must still run out within the second stepped
        // below, so voices may not advance by scaled time.
        _world.Clock.TimeScale = 0;
        _world.StepSeconds(1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_muted_source_plays_on_but_nothing_is_heard()
    {
        var source = Source(loop: true);
        source.Mute = true;
        source.Clip = _music;
        source.Play();
        _world.Step();
        Assert.True(source.IsPlaying);
        Assert.False(_audio.IsAudible("music"));
        Assert.False(_backend.Started.Single().Audible);
        Assert.Equal(0f, _audio.Voices[0].Volume);

        // No step follows the changes from here on, so IsAudible must answer from the source's
        // present Mute and Volume.
        source.Mute = false;
        Assert.True(_audio.IsAudible("music"));
        source.Volume = 0;
        Assert.False(_audio.IsAudible("music"));
    }

    [Theory]
    [InlineData("stop")]
    [InlineData("deactivate")]
    [InlineData("disable")]
    [InlineData("new clip")]
    [InlineData("destroy")]
    public void Stopping_in_any_way_ends_the_sound(string how)
    {
        var source = Source(loop: true);
        source.Clip = _music;
        source.Play();
        // A one-shot takes a voice of its own beside the main clip, hence two voices.
        source.PlayOneShot(_click);
        Assert.Equal(2, _audio.Voices.Length);
        switch (how)
        {
            case "stop": source.Stop(); break;
            case "deactivate": source.GameObject.SetActive(false); break;
            case "disable": source.Enabled = false; break;
            case "new clip": source.Clip = _click; break;
            case "destroy": _world.Destroy(source.GameObject); break;
        }
        // One step lets an ending that is put off until the next update take effect. It is far
        // shorter than the 0.5 s click, so a one-shot that has gone by then was cut off.
        _world.Step();
        bool musicLeft = false;
        foreach (var voice in _audio.Voices) musicLeft |= voice.Clip == _music;
        Assert.False(musicLeft);
        if (how == "new clip") Assert.True(source.IsPlaying); // the one-shot plays out
        else Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_disabled_or_inactive_source_does_not_start_and_pause_holds_the_place()
    {
        var source = Source();
        source.Clip = _music;
        source.Enabled = false;
        source.Play();
        Assert.False(source.IsPlaying);
        source.Enabled = true;
        source.GameObject.SetActive(false);
        source.Play();
        Assert.False(source.IsPlaying);

        source.GameObject.SetActive(true);
        source.Play();
        _world.StepSeconds(1);
        source.Pause();
        float held = source.Time;
        _world.StepSeconds(2);
        // A paused source still counts as playing. The 2 s clip has been heard for 1 s, and the 2
        // s spent paused would have finished it if they counted.
        Assert.True(source.IsPlaying);
        Assert.Equal(held, source.Time);
        source.UnPause();
        _world.StepSeconds(1.1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_and_each_ends_on_its_own()
    {
        var source = Source();
        source.PlayOneShot(_click);
        // The clicks run from 0 to 0.5 s and from 0.25 to 0.75 s. At 0.55 s only the second is
        // left, and at 0.85 s neither.
        _world.StepSeconds(0.25);
        source.PlayOneShot(_click);
        Assert.Equal(2, _backend.StartCount("click"));
        _world.StepSeconds(0.3);
        Assert.Equal(1, _audio.Voices.Length);
        _world.StepSeconds(0.3);
        Assert.False(source.IsPlaying);
    }
}
