/*
 * Connects a world's audio system to a real SoundOutput and counts the instances playing. Sounds
 * are requested on an AudioSource; each Step advances the world and then hands its current voices
 * to the output, which starts or drops instances to match. Nothing in PlayingCount is expected to
 * change without such a step.
 */
using Updraft.Desktop.Sound;
using Updraft.Engine.Audio;
using Updraft.Engine.Audio.Synthesis;
using Updraft.Engine.Content;
using Updraft.Engine.Diagnostics;
using Updraft.Engine.Scene;
using Updraft.Tests.Support;

namespace Updraft.Tests.Desktop;

/// The real sound output on OpenAL (its null device under ./test): the world's voices become
/// playing instances and go away when they end.
public class SoundOutputTests : IDisposable
{
    readonly World _world = new();
    readonly AudioSystem _audio;
    readonly SoundOutput _output;
    readonly AudioSource _source;

    public SoundOutputTests()
    {
        var library = SoundLibrary.Load(new ContentStore(RepoPaths.ContentRoot));
        _audio = AudioSystem.Of(_world);
        library.RegisterClips(_audio);
        _output = SoundOutput.Start(library, new Log(console: null), mute: true);
        Assert.True(_output.IsAvailable, "no audio device: ./test sets ALSOFT_DRIVERS=null for OpenAL's null output");
        _audio.Backend = _output;
        _source = _world.CreateObject("speaker").AddComponent(new AudioSource());
    }

    /// <summary>
    /// The world steps first, so the output sees the voices as they stand after the step, without
    /// those that ended in it.
    /// </summary>
    void Step(double seconds)
    {
        _world.StepSeconds(seconds);
        _output.Update(_audio.Voices);
    }

    [Fact]
    public void A_one_shot_plays_while_its_clip_lasts()
    {
        _output.WaitUntilReady();
        _source.PlayOneShot(_audio.GetClip("sound/coin1"));
        Step(0.05);
        Assert.Equal(1, _output.PlayingCount);
        // At 0.05 s the coin is still sounding; by 0.55 s its clip has run out.
        Step(0.5);
        Assert.Equal(0, _output.PlayingCount);
    }

    [Fact]
    public void A_tune_asked_for_before_its_samples_are_ready_starts_once_they_are()
    {
        _source.Clip = _audio.GetClip("sound/music/home");
        // A looping tune does not run out, so the later count of zero must come from Stop.
        _source.Loop = true;
        _source.Play();
        _output.WaitUntilReady();
        Step(0.1);
        Assert.Equal(1, _output.PlayingCount);

        _source.Stop();
        Step(0.1);
        Assert.Equal(0, _output.PlayingCount);
    }

    public void Dispose()
    {
        _output.Dispose();
        _world.Dispose();
    }
}
