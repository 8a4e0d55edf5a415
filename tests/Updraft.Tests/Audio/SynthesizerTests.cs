/*
 * Renders small recipes built in the tests and measures the samples, and also checks note names
 * and the conversion to 16-bit PCM. Two helpers do the measuring: one finds the peak of a stretch,
 * the other estimates its pitch. Most expected positions are a time multiplied by the sample rate,
 * so a change to a recipe's times or to the rate moves the sample ranges checked after it.
 */
using Updraft.Engine.Audio.Synthesis;

namespace Updraft.Tests.Audio;

public class SynthesizerTests
{
    /// <summary>
    /// The range runs from "from" up to but not including "to"; an empty one gives 0.
    /// </summary>
    static float Peak(ReadOnlySpan<float> samples, int from, int to)
    {
        float peak = 0;
        for (int i = from; i < to; i++) peak = Math.Max(peak, Math.Abs(samples[i]));
        return peak;
    }

    /// Zero crossings over a stretch give the pitch actually rendered.
    static float MeasuredPitch(float[] samples, int from, int to, int sampleRate)
    {
        // Only upward crossings count, one for each period. At 220 Hz, 39,690 samples at 44,100 a
        // second last 0.9 s and hold 198 crossings, and 198 * 44,100 / 39,690 is 220 again.
        int crossings = 0;
        for (int i = from + 1; i < to; i++)
            if (samples[i - 1] < 0 && samples[i] >= 0) crossings++;
        return crossings * sampleRate / (float)(to - from);
    }

    [Fact]
    public void A_sound_lasts_its_layers_and_is_silent_before_its_delay_and_after_its_release()
    {
        var recipe = new SoundRecipe
        {
            Layers = [new ToneLayer { Delay = 0.1f, Duration = 0.2f, Release = 0.1f, Pitch = 440 }],
        };
        var samples = Synthesizer.Render(recipe, 10_000);
        // The release follows the duration rather than eating into it: 0.1 + 0.2 + 0.1 = 0.4 s, or
        // 4,000 samples.
        Assert.Equal(0.4f, recipe.Length, 5);
        Assert.Equal(4_000, samples.Length);
        Assert.Equal(0f, Peak(samples, 0, 1_000));
        Assert.True(Peak(samples, 1_100, 3_000) > 0.3f);
        Assert.True(Peak(samples, 3_990, 4_000) < 0.02f);
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    public void Each_waveform_sounds_at_its_pitch(Waveform wave)
    {
        var recipe = new SoundRecipe { Layers = [new ToneLayer { Wave = wave, Pitch = 220, Duration = 1f, Release = 0 }] };
        var samples = Synthesizer.Render(recipe, 44_100);
        Assert.InRange(MeasuredPitch(samples, 4_410, 44_100, 44_100), 215f, 225f);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.25f)]
    [InlineData(0.125f)]
    [InlineData(0.8f)]
    public void A_square_of_any_duty_is_centred_on_zero_and_stays_within_its_volume(float duty)
    {
        // 441 Hz makes whole periods of exactly 100 samples, so the mean over them is the offset.
        var recipe = new SoundRecipe { Layers = [new ToneLayer { Wave = Waveform.Square, Duty = duty, Pitch = 441, Duration = 1f, Attack = 0, Sustain = 1, Release = 0, Volume = 0.5f }] };
        var samples = Synthesizer.Render(recipe, 44_100);
        // With a mean of zero the two levels must differ unless the duty is a half. At 0.25, a
        // quarter of the period at 0.5 on one side balances three quarters at about 0.167 on the
        // other.
        double sum = 0;
        for (int i = 0; i < 44_100; i++) sum += samples[i];
        Assert.InRange(sum / 44_100, -0.005, 0.005);
        Assert.InRange(Peak(samples, 0, samples.Length), 0.49f, 0.5f);
        Assert.InRange(MeasuredPitch(samples, 0, 44_100, 44_100), 436f, 446f);
    }

    [Fact]
    public void A_sweep_ends_at_its_end_pitch()
    {
        var recipe = new SoundRecipe { Layers = [new ToneLayer { Pitch = 880, PitchEnd = 220, Duration = 1f, Release = 0 }] };
        var samples = Synthesizer.Render(recipe, 44_100);
        // Each window covers a tenth of the sweep, so it measures an average. Falling by equal
        // ratios gives about 822 Hz here and 236 Hz in the last tenth; a straight-line fall would
        // average 253 Hz there and fail.
        Assert.InRange(MeasuredPitch(samples, 0, 4_410, 44_100), 780f, 900f);
        Assert.InRange(MeasuredPitch(samples, 39_690, 44_100, 44_100), 210f, 245f);
    }

    [Fact]
    public void Loud_mixes_are_limited_and_the_same_recipe_renders_the_same_samples()
    {
        // Three noise layers at full volume could add up to 3, so the mix has to be limited. Noise
        // also makes the repeat check strict, since both renders must draw the same random
        // sequence.
        var layer = new ToneLayer { Wave = Waveform.Noise, Pitch = 8000, Volume = 1f, Duration = 0.1f };
        var recipe = new SoundRecipe { Layers = [layer, layer.Copy(), layer.Copy()] };
        var first = Synthesizer.Render(recipe);
        Assert.True(Peak(first, 0, first.Length) <= 1f);
        Assert.Equal(first, Synthesizer.Render(recipe));
    }

    /// <summary>
    /// Octave numbers change at C, so C4 lies 9 below A4, not 3 above. Bb2 is two octaves down and
    /// one semitone up: -24 + 1 = -23.
    /// </summary>
    [Theory]
    [InlineData("A4", 0)]
    [InlineData("C4", -9)]
    [InlineData("A5", 12)]
    [InlineData("F#3", -15)]
    [InlineData("Bb2", -23)]
    public void Note_names_read_as_semitones_from_A4(string note, int semitones) =>
        Assert.Equal(semitones, NotePattern.Semitone(note));

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C9")]
    public void Bad_note_names_are_refused(string note) =>
        Assert.Throws<FormatException>(() => NotePattern.Semitone(note));

    [Fact]
    public void A_tune_loops_for_exactly_its_steps_and_a_tail_past_the_end_wraps_to_the_start()
    {
        var recipe = new MusicRecipe
        {
            Tempo = 120, StepsPerBeat = 2, // a step is a quarter second
            Tracks = [new MusicTrack { Instrument = new ToneLayer { Release = 0.2f }, Notes = ". . . | . . . A4" }],
        };
        // The bar line is not a step, so there are 7 steps of 0.25 s. The note fills the last one,
        // samples 15,000 to 17,500, and its 0.2 s release lands on the first 2,000 samples of the
        // loop.
        var samples = Synthesizer.Render(recipe, 10_000);
        Assert.Equal(1.75f, recipe.Length, 5);
        Assert.Equal(17_500, samples.Length);
        Assert.True(Peak(samples, 15_100, 17_400) > 0.2f); // the note itself
        Assert.True(Peak(samples, 0, 1_500) > 0.01f);       // its release, wrapped round
        Assert.Equal(0f, Peak(samples, 5_000, 14_900));
    }

    [Fact]
    public void Pcm_is_sixteen_bit_little_endian_and_clamped()
    {
        // Full scale is 32,767 on both sides: 1 gives 0x7FFF, -1 gives 0x8001, and 2 is held at
        // 0x7FFF. The low byte comes first.
        var bytes = Synthesizer.ToPcm16([0f, 1f, -1f, 2f]);
        Assert.Equal(new byte[] { 0, 0, 0xFF, 0x7F, 0x01, 0x80, 0xFF, 0x7F }, bytes);
    }
}
