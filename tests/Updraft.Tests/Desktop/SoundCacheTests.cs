/*
 * Runs the sound start-up several times over one cache folder and compares how many clips each
 * start took from it. The local Start builds a new store, library, cache and output each time, so
 * only the files in the cache folder and the content copy carry over from one start to the next.
 * The order matters: an empty start fills the cache, a second reads all of it, and the last
 * follows one edited recipe and one cut file.
 */
using Updraft.Desktop.Caching;
using Updraft.Desktop.Sound;
using Updraft.Engine.Audio.Synthesis;
using Updraft.Engine.Content;
using Updraft.Engine.Diagnostics;
using Updraft.Tests.Support;

namespace Updraft.Tests.Desktop;

/// The synthesised sounds kept between starts: made once, read back as they were made, and made
/// again for a recipe that changed or an entry that was damaged.
public class SoundCacheTests
{
    [Fact]
    public void A_clip_is_synthesised_once_and_read_back_until_its_recipe_changes()
    {
        using var content = new ContentCopy();
        using var folder = new TempFolder();
        var cacheFolder = CacheFolder.Open(folder.Path, out _)!;
        int total;

        // Returns how many clips came from the cache, once the output is ready. It also sets
        // total, so total holds a value only after the first call.
        int Start(out SoundCache cache)
        {
            var store = new ContentStore(content.Root);
            var library = SoundLibrary.Load(store);
            total = library.Effects.Count + library.Music.Count;
            cache = new SoundCache(cacheFolder, store);
            using var output = SoundOutput.Start(library, new Log(console: null), mute: true, cache);
            Assert.True(output.IsAvailable, "no audio device: ./test sets ALSOFT_DRIVERS=null for OpenAL's null output");
            output.WaitUntilReady();
            return output.FromCache;
        }

        Assert.Equal(0, Start(out var cache));
        Assert.Equal(total, Start(out cache));
        var samples = cache.Read(cache.Key("sound/coin1", SoundOutput.SampleRate)!.Value);
        var library = SoundLibrary.Load(new ContentStore(content.Root));
        Assert.Equal(Synthesizer.ToPcm16(library.Render("sound/coin1", SoundOutput.SampleRate)), samples);

        // This cache was built before the edit below, so a different key afterwards shows that the
        // key follows the recipe file as it is now. The sample rate is part of the key too.
        var before = cache.Key("sound/coin1", SoundOutput.SampleRate);
        File.WriteAllText(content.File("sound/coin1.xml"), File.ReadAllText(content.File("sound/coin1.xml")).Replace("987.8", "990"));
        Assert.NotEqual(before, cache.Key("sound/coin1", SoundOutput.SampleRate));
        Assert.NotEqual(before, cache.Key("sound/coin1", 22_050));
        var damaged = Directory.GetFiles(folder.Path, "sound-*.bin").First(file => new FileInfo(file).Length > 100_000);
        File.WriteAllBytes(damaged, File.ReadAllBytes(damaged)[..1000]);
        // Two clips miss: the edited coin1 and the one whose file was cut to 1000 bytes. The sum
        // holds only while the cut file is not coin1's own old entry, which would leave one miss.
        Assert.Equal(total - 2, Start(out _));
    }
}
