/*
 * Loads art libraries from small SVG files written into temporary folders, and once from the
 * shipped content, and checks what each load reports. One test mixes good and broken files and
 * expects one problem for each broken one. Another loads the same folder four times through one
 * cache, changing a file or the cached list in between, so its loads only make sense in the order
 * they stand in.
 */
using Updraft.Desktop.Art;
using Updraft.Desktop.Caching;
using Updraft.Tests.Support;

namespace Updraft.Tests.Desktop;

public class ArtLibraryTests
{
    /// <summary>
    /// A picture 10 by 10, so its rasterized width is ten times the scale: 10 at scale 1, 20 at
    /// scale 2.
    /// </summary>
    const string Good = """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 10 10" width="10" height="10"><rect width="10" height="10" fill="red"/></svg>""";

    [Fact]
    public void Every_broken_svg_is_named_once_and_the_good_ones_still_load()
    {
        using var content = new TempFolder();
        string art = Path.Combine(content.Path, ArtFile.Folder);
        Directory.CreateDirectory(Path.Combine(art, "ui"));
        File.WriteAllText(Path.Combine(art, "good.svg"), Good);
        File.WriteAllText(Path.Combine(art, "garbage.svg"), "this is <not svg");
        File.WriteAllText(Path.Combine(art, "ui", "empty.svg"), "");
        // The link's target is never created, so the folder lists the file but opening it fails.
        File.CreateSymbolicLink(Path.Combine(art, "unreadable.svg"), Path.Combine(content.Path, "gone.svg"));
        // Backgrounds are drawn on demand, but checked at start-up all the same.
        string tiles = Path.Combine(art, "backgrounds", "map9");
        Directory.CreateDirectory(tiles);
        File.WriteAllText(Path.Combine(tiles, "near1.svg"), Good);
        // Dropping the last ten characters ends the text inside the value of the fill attribute,
        // with neither element closed.
        File.WriteAllText(Path.Combine(tiles, "far1.svg"), Good[..^10]);
        // Well-formed XML, but with no width, height or viewBox, so it is reported as having no
        // size rather than as unreadable.
        File.WriteAllText(Path.Combine(tiles, "far2.svg"), """<svg xmlns="http://www.w3.org/2000/svg"><rect width="10" height="10"/></svg>""");

        using var library = ArtLibrary.Load(content.Path);

        Assert.True(library.Contains("good"));
        Assert.Equal(10, library.Rasterize("good", 1f)!.Width);
        Assert.Equal(20, library.Rasterize("backgrounds/map9/near1", 2f)!.Width);
        // Seven files were written and five are broken. The count, with the single match for each
        // name below, rules out a file reported twice and a good file reported at all.
        Assert.Equal(5, library.Problems.Count);
        foreach (var name in new[] { "garbage.svg", Path.Combine("ui", "empty.svg"), "unreadable.svg", Path.Combine("backgrounds", "map9", "far1.svg") })
            Assert.Single(library.Problems, p => p.StartsWith(Path.Combine(art, name) + ": is not a readable SVG", StringComparison.Ordinal));
        Assert.Single(library.Problems, p => p.StartsWith(Path.Combine(tiles, "far2.svg") + ": has no size", StringComparison.Ordinal));
        Assert.True(library.IsBroken("ui/empty") && !library.Contains("ui/empty"));
        Assert.True(library.IsBroken("backgrounds/map9/far1") && !library.Contains("backgrounds/map9/far1"));
    }

    /// With a cache, a file whose very bytes passed before passes without being read again; a
    /// file changed since, or a list of passed files that is damaged, is checked afresh.
    [Fact]
    public void Art_that_passed_before_is_not_read_again_and_a_changed_file_is_checked_afresh()
    {
        using var content = new TempFolder();
        using var cacheFolder = new TempFolder();
        string art = Path.Combine(content.Path, ArtFile.Folder);
        Directory.CreateDirectory(Path.Combine(art, "backgrounds", "map9"));
        File.WriteAllText(Path.Combine(art, "good.svg"), Good);
        File.WriteAllText(Path.Combine(art, "other.svg"), Good.Replace("red", "blue"));
        File.WriteAllText(Path.Combine(art, "backgrounds", "map9", "near1.svg"), Good);
        var cache = new ArtCache(CacheFolder.Open(cacheFolder.Path, out _)!);

        // Each call builds a new library, which the caller disposes, over the one cache all four
        // loads share.
        ArtLibrary Load()
        {
            var library = ArtLibrary.Load(content.Path, cache);
            cache.WaitForWrites(); // the list of passed files is written on a worker
            return library;
        }

        // The count is by file, not by distinct contents: near1.svg holds the same bytes as
        // good.svg, yet three are checked.
        using (var first = Load()) Assert.Equal((3, 0), (first.CheckedAfresh, first.Problems.Count));
        using (var again = Load())
        {
            Assert.Equal((0, 0), (again.CheckedAfresh, again.Problems.Count));
            // Art passed on the strength of the list alone must still draw.
            Assert.Equal(10, again.Rasterize("good", 1f)!.Width);
        }
        File.WriteAllText(Path.Combine(art, "other.svg"), "this is <not svg");
        using (var changed = Load())
        {
            Assert.Equal(1, changed.CheckedAfresh);
            Assert.Single(changed.Problems, p => p.StartsWith(Path.Combine(art, "other.svg") + ": is not a readable SVG", StringComparison.Ordinal));
        }
        foreach (var list in Directory.GetFiles(cacheFolder.Path, "art-checked-*"))
        {
            var bytes = File.ReadAllBytes(list);
            // Flipping every bit of one byte is enough to make the list unusable.
            bytes[3] ^= 0xFF;
            File.WriteAllBytes(list, bytes);
        }
        // With no usable list all three files are checked again, and the one problem is other.svg,
        // still broken from the step before.
        using (var damaged = Load()) Assert.Equal((3, 1), (damaged.CheckedAfresh, damaged.Problems.Count));
    }

    [Fact]
    public void The_shipped_art_all_loads()
    {
        using var library = ArtLibrary.Load(RepoPaths.ContentRoot);
        Assert.Empty(library.Problems);
        // An empty folder would also have no problems, so a least count shows that art was really
        // found.
        Assert.True(library.Count >= 10);
    }
}
