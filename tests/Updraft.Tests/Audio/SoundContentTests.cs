/*
 * Loads the shipped sound and music recipes from the content folder, checks their values, then
 * renders them and checks the samples. The two theories take their cases from the folder listings,
 * so a new recipe is tested without being named here, while the name lists serve to find missing
 * ones. Each test gathers its complaints in a list and asserts once at the end, so one failure
 * names them together. Rendering comes only after the recipe itself has passed, which keeps bad
 * values from causing a second round of complaints.
 */
using Updraft.Engine.Audio.Synthesis;
using Updraft.Engine.Content;
using Updraft.Tests.Support;

namespace Updraft.Tests.Audio;

/// The shipped sound recipes: every clip the game asks for is there, and each one reads and
/// renders to a clean clip. Every file found is checked, not only the named ones.
public class SoundContentTests
{
    const string SoundFolder = "sound";
    const string MusicFolder = "sound/music";
    const int SampleRate = Synthesizer.DefaultSampleRate;

    static readonly string[] Effects =
    [
        "click", "wing", "bullet1", "bullet2", "bullet3", "player_die", "bonus1", "bonus2",
        "ene", "e4", "e6", "e8", "e12", "e13", "coin1", "coin2", "gameover", "complete", "hit",
        "ice_block", "upgrade", "item", "boss_warning", "shield", "shield_up", "boss_fire", "boss_die",
        "bomb1_1", "bomb1_2", "bomb2_1", "bomb2_2", "bomb3_1", "bomb3_2",
    ];

    static readonly string[] Tunes = ["home", "select", "gameplay1", "gameplay2", "gameplay3"];

    /// Played on a loop (the engine hum, the beam), so their end must run on into their start;
    /// every other effect plays once and must start and end at silence.
    static readonly string[] Loops = ["wing", "bullet2"];

    /// <summary>
    /// Static, as are the two path lists below, because xUnit reads member data without an instance
    /// of the test class.
    /// </summary>
    static ContentStore Store() => new(RepoPaths.ContentRoot);

    public static TheoryData<string> SoundPaths() => new(Store().List(SoundFolder));

    public static TheoryData<string> MusicPaths() => new(Store().List(MusicFolder));

    [Fact]
    public void Every_clip_the_game_plays_is_shipped()
    {
        var store = Store();
        // Names are turned into store paths by folder, so "click" is looked up as "sound/click"
        // and "home" as "sound/music/home".
        var missing = Effects.Select(name => SoundFolder + "/" + name)
            .Concat(Tunes.Select(name => MusicFolder + "/" + name))
            .Where(path => !store.Exists(path))
            .ToList();
        Assert.True(missing.Count == 0, "Missing: " + string.Join(", ", missing));
    }

    [Theory]
    [MemberData(nameof(SoundPaths))]
    public void A_sound_effect_reads_and_renders_a_clean_clip(string path)
    {
        var recipe = Store().LoadRecord<SoundRecipe>(path);
        var problems = new List<string>();
        if (recipe.Layers.Count == 0) problems.Add("it has no layers");
        // A comparison with NaN is false, so the negated form reports NaN where a plain "less than
        // 0" would let it through.
        if (!(recipe.Gain >= 0)) problems.Add($"Gain {recipe.Gain} is negative");
        // Loops holds bare names, so the folder has to come off the path before the lookup.
        bool loop = Loops.Contains(ContentStore.NameOf(path));
        for (int i = 0; i < recipe.Layers.Count; i++)
        {
            problems.AddRange(LayerProblems(recipe.Layers[i], $"layer {i + 1}"));
            // A looped effect is let off the edge check: fading in and out would leave a dip at
            // each repeat. Its join is measured on the samples instead.
            if (!loop) problems.AddRange(EdgeProblems(recipe.Layers[i], $"layer {i + 1}"));
        }

        if (problems.Count == 0)
        {
            var samples = Synthesizer.Render(recipe, SampleRate);
            // A part of a sample at the end still needs a whole one. At 10,000 samples a second, a
            // length of 0.40005 s is 4000.5 samples and so renders 4001.
            int expected = (int)MathF.Ceiling(recipe.Length * SampleRate);
            if (samples.Length != expected) problems.Add($"it renders {samples.Length} samples, not {expected}");
            problems.AddRange(LevelProblems(samples));
            // The first and last sample are compared below, which needs at least two; an empty
            // clip has already been reported as silent.
            if (samples.Length > 1)
            {
                if (loop)
                {
                    // The join may jump no more than the clip already does from one sample to the next.
                    float join = Math.Abs(samples[^1] - samples[0]);
                    // If the largest step inside the clip is 0.05, a join of 0.04 passes and one
                    // of 0.12 is reported. The small allowance absorbs rounding.
                    if (join > LargestStep(samples) + 1e-4f) problems.Add($"its loop joins with a jump of {join:0.000} (a click)");
                }
                else if (Math.Abs(samples[0]) > 0.01f || Math.Abs(samples[^1]) > 0.01f)
                    problems.Add($"it starts at {samples[0]:0.000} and ends at {samples[^1]:0.000}, not at silence (a click)");
            }
        }
        Assert.True(problems.Count == 0, path + ": " + string.Join("; ", problems));
    }

    [Theory]
    [MemberData(nameof(MusicPaths))]
    public void A_tune_reads_and_renders_a_full_loop(string path)
    {
        var recipe = Store().LoadRecord<MusicRecipe>(path);
        var problems = new List<string>();
        if (!(recipe.Tempo > 0)) problems.Add($"Tempo {recipe.Tempo} is not positive");
        if (recipe.StepsPerBeat <= 0) problems.Add($"StepsPerBeat {recipe.StepsPerBeat} is not positive");
        // Zero is allowed. The length the tracks are held to is LoopSteps, further down.
        if (recipe.Steps < 0) problems.Add($"Steps {recipe.Steps} is negative");
        if (!(recipe.Gain >= 0)) problems.Add($"Gain {recipe.Gain} is negative");
        if (recipe.Tracks.Count == 0) problems.Add("it has no tracks");

        var stepCounts = new List<int>();
        for (int i = 0; i < recipe.Tracks.Count; i++)
        {
            var track = recipe.Tracks[i];
            string where = $"track {i + 1}";
            if (!(track.Volume >= 0)) problems.Add($"{where}: Volume {track.Volume} is negative");
            problems.AddRange(LayerProblems(track.Instrument, where));
            problems.AddRange(EdgeProblems(track.Instrument, where));
            try
            {
                // A track that fails to parse adds no count, which would shift the later ones
                // against their track numbers. It also adds a problem, so the counts are used only
                // when there is one for each track.
                stepCounts.Add(NotePattern.Parse(track.Notes).Count);
            }
            catch (FormatException e)
            {
                problems.Add($"{where}: {e.Message}");
            }
        }

        if (problems.Count == 0)
        {
            // A track shorter than the loop falls silent before the end; a longer one is cut off.
            for (int i = 0; i < stepCounts.Count; i++)
                if (stepCounts[i] != recipe.LoopSteps)
                    problems.Add($"track {i + 1} has {stepCounts[i]} steps, the loop {recipe.LoopSteps}");

            var samples = Synthesizer.Render(recipe, SampleRate);
            // A tune's length is rounded to the nearest sample, where an effect's is rounded up.
            int expected = (int)Math.Round(recipe.Length * SampleRate);
            if (samples.Length != expected) problems.Add($"it renders {samples.Length} samples, not {expected}");
            problems.AddRange(LevelProblems(samples));
        }
        Assert.True(problems.Count == 0, path + ": " + string.Join("; ", problems));
    }

    /// Pitches positive, times and levels not negative; written so that NaN fails too.
    static IEnumerable<string> LayerProblems(ToneLayer layer, string where)
    {
        if (!(layer.Pitch > 0)) yield return $"{where}: Pitch {layer.Pitch} is not positive";
        (string Name, float Value)[] notNegative =
        [
            ("PitchEnd", layer.PitchEnd), ("Cutoff", layer.Cutoff), ("CutoffEnd", layer.CutoffEnd),
            ("Delay", layer.Delay), ("Duration", layer.Duration), ("Attack", layer.Attack),
            ("Decay", layer.Decay), ("Release", layer.Release), ("VibratoRate", layer.VibratoRate),
        ];
        // Zero passes for these values; only a negative one or NaN is reported, under the name
        // paired with it.
        foreach (var (name, value) in notNegative)
            if (!(value >= 0)) yield return $"{where}: {name} {value} is negative";
        if (!(layer.Volume is >= 0 and <= 1)) yield return $"{where}: Volume {layer.Volume} is outside 0 to 1";
        if (!(layer.Sustain is >= 0 and <= 1)) yield return $"{where}: Sustain {layer.Sustain} is outside 0 to 1";
        // Both ends are barred, because a square wave with a duty of 0 or 1 would stay at one
        // level and give no tone.
        if (!(layer.Duty is > 0 and < 1)) yield return $"{where}: Duty {layer.Duty} is outside 0 to 1";
        // At a depth of 1 or more the vibrato swings the pitch through zero.
        if (!(layer.VibratoDepth is >= 0 and < 1)) yield return $"{where}: VibratoDepth {layer.VibratoDepth} is outside 0 to 1";
    }

    /// A layer that switches on or off at full level clicks, wherever it sits in the sound.
    static IEnumerable<string> EdgeProblems(ToneLayer layer, string where)
    {
        if (!(layer.Attack > 0)) yield return $"{where}: no Attack, so it starts with a click";
        if (!(layer.Release > 0)) yield return $"{where}: no Release, so it stops with a click";
    }

    /// <summary>
    /// Gives at most one complaint. Invalid samples are tested first because Math.Max carries NaN
    /// on into the peak, and a NaN peak would slip past both level checks. An empty clip has a peak
    /// of 0 and is reported as silent.
    /// </summary>
    static IEnumerable<string> LevelProblems(float[] samples)
    {
        float peak = 0;
        bool invalid = false;
        foreach (float s in samples)
        {
            invalid |= !float.IsFinite(s);
            peak = Math.Max(peak, Math.Abs(s));
        }
        if (invalid) yield return "it renders samples that are not numbers";
        else if (peak > 1f) yield return $"its peak {peak:0.000} is past full scale";
        else if (peak < 0.05f) yield return $"it is (nearly) silent: peak {peak:0.000}";
    }

    /// <summary>
    /// Looks only at neighbours within the clip and leaves out the join from last to first, which
    /// is what the result is compared with. With fewer than two samples it gives 0.
    /// </summary>
    static float LargestStep(float[] samples)
    {
        float largest = 0;
        for (int i = 1; i < samples.Length; i++) largest = Math.Max(largest, Math.Abs(samples[i] - samples[i - 1]));
        return largest;
    }
}
