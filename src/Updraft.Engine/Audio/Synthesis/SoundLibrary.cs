using Updraft.Engine.Content;

namespace Updraft.Engine.Audio.Synthesis;

/// Every sound recipe the game ships: effects in "sound", looping tunes in "sound/music", each
/// known by its resource path ("sound/coin1", "sound/music/home"). Reading them is cheap; the
/// host renders the samples, headless runs only need the lengths.
public sealed class SoundLibrary
{
    public const string EffectsFolder = "sound";
    public const string MusicFolder = "sound/music";

    readonly Dictionary<string, SoundRecipe> _effects = new(StringComparer.Ordinal);
    readonly Dictionary<string, MusicRecipe> _music = new(StringComparer.Ordinal);

    public static SoundLibrary Load(ContentStore content)
    {
        var library = new SoundLibrary();
        foreach (var path in content.List(EffectsFolder))
            library._effects.Add(path, content.LoadRecord<SoundRecipe>(path));
        foreach (var path in content.List(MusicFolder))
            library._music.Add(path, content.LoadRecord<MusicRecipe>(path));
        return library;
    }

    public IReadOnlyDictionary<string, SoundRecipe> Effects => _effects;
    public IReadOnlyDictionary<string, MusicRecipe> Music => _music;

    /// Makes every recipe a clip of the audio system, with its length.
    public void RegisterClips(AudioSystem audio)
    {
        foreach (var (name, recipe) in _effects) audio.AddClip(name, recipe.Length);
        foreach (var (name, recipe) in _music) audio.AddClip(name, recipe.Length);
    }

    /// Renders one clip's samples, whichever kind it is.
    public float[] Render(string name, int sampleRate) =>
        _effects.TryGetValue(name, out var effect) ? Synthesizer.Render(effect, sampleRate)
        : _music.TryGetValue(name, out var tune) ? Synthesizer.Render(tune, sampleRate)
        : throw new KeyNotFoundException($"There is no sound \"{name}\".");
}
