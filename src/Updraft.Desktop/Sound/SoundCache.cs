using Updraft.Desktop.Caching;
using Updraft.Engine.Audio.Synthesis;
using Updraft.Engine.Content;

namespace Updraft.Desktop.Sound;

/// The synthesised samples of each sound recipe, kept in the cache folder under a hash of the
/// recipe file's bytes, the sample rate and the synthesiser's code, so a start plays what an
/// earlier one made instead of making it again (the tunes took seconds of a core).
sealed class SoundCache(CacheFolder folder, ContentStore content)
{
    const string Kind = "sound";
    const int Format = 1;

    /// A few versions of the game's sounds: each clip is one entry.
    const int Kept = 240;

    /// The clip's key; null when its recipe file cannot be read (it is then made, not kept).
    public UInt128? Key(string clip, int sampleRate)
    {
        try
        {
            var recipe = File.ReadAllBytes(content.Resolve(clip, ContentStore.Xml));
            return new CacheKey(Kind, Format).Code(typeof(Synthesizer)).Add(sampleRate).Add(recipe).Value;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ContentException)
        {
            return null;
        }
    }

    /// 16-bit samples an earlier start kept, or null.
    public byte[]? Read(UInt128 key) =>
        folder.Read(CacheFolder.Name(Kind, key)) is { Count: > 0 } bytes && bytes.Count % 2 == 0 ? bytes.AsSpan().ToArray() : null;

    public void Write(UInt128 key, byte[] samples) => folder.Write(CacheFolder.Name(Kind, key), writer => writer.Write(samples));

    public void Prune() => folder.Prune(Kind, Kept);
}
