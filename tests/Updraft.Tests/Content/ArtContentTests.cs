/*
 * Checks the content folder in two passes, with one test case for each art file and one for each
 * skeleton. The picture test reads the SVG as XML for its declared size and elements, then
 * rasterises it through the shared library and compares the two. The skeleton test compares the
 * sprites on the bones with the art files found on disk.
 */
using System.Xml.Linq;
using Updraft.Desktop.Art;
using Updraft.Engine.Animation;
using Updraft.Engine.Content;
using Updraft.Tests.Support;

namespace Updraft.Tests.Content;

/// The shipped art as the game meets it at start-up: every SVG rasterises to a picture of its
/// own size, stays within the budget of what start-up rasterises quickly, and every sprite a
/// skeleton names exists (a missing one only shows as a checker in the window).
public class ArtContentTests
{
    static readonly string[] Slow = ["filter", "image", "foreignObject"];

    public static TheoryData<string> Art()
    {
        var data = new TheoryData<string>();
        foreach (var file in ArtFile.FindAll(RepoPaths.ContentRoot)) data.Add(file.SpriteName);
        return data;
    }

    [Theory]
    [MemberData(nameof(Art))]
    public void Every_picture_rasterises_at_its_own_size_with_nothing_slow_in_it(string sprite)
    {
        // Single also fails the case when two files yield the same sprite name.
        var file = ArtFile.FindAll(RepoPaths.ContentRoot).Single(f => f.SpriteName == sprite);
        var svg = XDocument.Load(file.Path).Root!;
        foreach (var attribute in new[] { "viewBox", "width", "height" })
            Assert.True(svg.Attribute(attribute) != null, $"{sprite} has no {attribute}");
        // LocalName drops the XML namespace, so the plain names in Slow match elements of the SVG
        // namespace.
        var slow = svg.Descendants().Select(e => e.Name.LocalName).Where(Slow.Contains).Distinct().ToList();
        Assert.True(slow.Count == 0, $"{sprite} uses {string.Join(", ", slow)}: draw it with paths and gradients");

        var image = ShippedArt.Library.Rasterize(sprite, 1f) ?? throw new Xunit.Sdk.XunitException($"{sprite} does not load");
        // At scale 1 a unit is a pixel and a fraction rounds up: a width of 10.2 must give 11
        // pixels.
        Assert.Equal((int)MathF.Ceiling(float.Parse(svg.Attribute("width")!.Value, System.Globalization.CultureInfo.InvariantCulture)), image.Width);
        Assert.Equal((int)MathF.Ceiling(float.Parse(svg.Attribute("height")!.Value, System.Globalization.CultureInfo.InvariantCulture)), image.Height);
        bool drawn = false;
        // Pixels holds four bytes each with alpha last, so the walk starts at 3 and stops at the
        // first pixel that isn't fully transparent.
        for (int i = 3; i < image.Pixels.Length && !drawn; i += 4) drawn = image.Pixels[i] > 0;
        Assert.True(drawn, $"{sprite} rasterises to nothing");
    }

    public static TheoryData<string> Skeletons()
    {
        var data = new TheoryData<string>();
        foreach (var path in new ContentStore(RepoPaths.ContentRoot).List("Skeletons")) data.Add(path);
        return data;
    }

    [Theory]
    [MemberData(nameof(Skeletons))]
    public void Every_skeleton_loads_and_names_only_sprites_that_exist(string path)
    {
        var data = SkeletonData.Load(new ContentStore(RepoPaths.ContentRoot), path);
        // Ordinal comparison makes a name that differs only in case count as missing, even on a
        // disk that ignores case.
        var art = ArtFile.FindAll(RepoPaths.ContentRoot).Select(f => f.SpriteName).ToHashSet(StringComparer.Ordinal);
        var missing = data.Bones.Where(b => b.Sprite != null && !art.Contains(b.Sprite)).Select(b => $"{b.Name} -> {b.Sprite}").ToList();
        Assert.True(missing.Count == 0, $"{path} names missing art: {string.Join("; ", missing)}");
    }
}
