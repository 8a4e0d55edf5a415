using System.Globalization;
using System.Xml.Linq;
using Updraft.Engine.Animation;
using Updraft.Engine.Content;
using Updraft.Tests.Support;

namespace Updraft.Tests.Content;

/// The shipped art and skeletons as the enemy behaviours and the atlas expect them.
public class EnemyArtTests
{
    /// <summary>
    /// One store serves all the tests here; they only read from it.
    /// </summary>
    static readonly ContentStore Store = new(RepoPaths.ContentRoot);
    static string ArtRoot => Path.Combine(RepoPaths.ContentRoot, "art");

    [Fact]
    public void Every_skeleton_loads_and_draws_only_art_that_is_shipped()
    {
        var missing = new List<string>();
        var skeletons = Store.List("Skeletons");
        // Without this an empty or misplaced folder would pass, as there would be no bones to
        // fault.
        Assert.NotEmpty(skeletons);
        foreach (var path in skeletons)
            foreach (var bone in SkeletonData.Load(Store, path).Bones)
                if (bone.Sprite != null && !File.Exists(Path.Combine(ArtRoot, bone.Sprite + ".svg")))
                    missing.Add($"{path}: bone {bone.Name} draws \"{bone.Sprite}\"");
        Assert.Empty(missing);
    }

    /// Kinds 14 to 22 are always shown at twice their size, so their art is drawn at the size it
    /// shows: twice the size their bones give it, which they double again.
    static readonly string[] ShownDouble = ["Enemy14", "Enemy15", "Enemy16", "Enemy17", "Enemy18", "Enemy19", "Enemy20", "Enemy21", "Enemy22"];

    /// Hand-drawn parts are shown at the size they were drawn, so none is blurred or stretched:
    /// the atlas rasterises a picture at its own width and height, whatever scale draws it.
    [Theory]
    [InlineData("Enemy")]
    [InlineData("MineBurst")]
    public void Enemy_parts_are_shown_at_the_size_they_were_drawn(string prefix)
    {
        var wrong = new List<string>();
        foreach (var path in Store.List("Skeletons"))
        {
            string name = ContentStore.NameOf(path);
            if (!name.StartsWith(prefix, StringComparison.Ordinal)) continue;
            float shown = ShownDouble.Contains(name) ? 200 : 100;
            foreach (var bone in SkeletonData.Load(Store, path).Bones)
            {
                if (bone.Sprite == null) continue;
                var (width, height, _) = Svg(bone.Sprite);
                if (MathF.Abs(bone.Size.X * shown - width) > 0.5f || MathF.Abs(bone.Size.Y * shown - height) > 0.5f)
                    wrong.Add($"{path}: bone {bone.Name} shows {bone.Size.X * shown / 100} x {bone.Size.Y * shown / 100}, its art {width / 100} x {height / 100}");
            }
        }
        Assert.Empty(wrong);
    }

    /// Every picture is rasterised at start-up: it needs a size, and filters or embedded pictures
    /// would make that slow.
    [Fact]
    public void Every_picture_is_a_plain_sized_svg()
    {
        var wrong = new List<string>();
        foreach (var file in Directory.EnumerateFiles(ArtRoot, "*.svg", SearchOption.AllDirectories))
        {
            // The last four characters are ".svg"; Svg puts them back when it opens the file.
            string sprite = Path.GetRelativePath(ArtRoot, file).Replace('\\', '/')[..^4];
            var (width, height, document) = Svg(sprite);
            if (width <= 0 || height <= 0 || document.Root!.Attribute("viewBox") == null)
                wrong.Add($"{sprite}: needs a viewBox, a width and a height");
            // Descendants of the document include the root element. One picture can add several
            // entries, one for each element found.
            foreach (var element in document.Descendants())
                if (element.Name.LocalName is "filter" or "image" or "foreignObject" or "script")
                    wrong.Add($"{sprite}: has a <{element.Name.LocalName}>");
        }
        Assert.Empty(wrong);
    }

    public static TheoryData<string, string[], string, string[], string[]> Kinds => new()
    {
        // skeleton, clips, attack clip, its events in order, bones the behaviour reads
        { "Enemy1", ["idle", "move", "angry"], "", [], ["center"] },
        { "Enemy2", ["idle"], "", [], ["center", "muzzle"] },
        { "Enemy3", ["idle"], "", [], ["center", "muzzle"] },
        { "Enemy4", ["idle", "attack"], "attack", ["shoot"], ["center", "muzzle"] },
        { "Enemy5", ["idle", "attack"], "attack", ["shoot"], ["center", "muzzle"] },
        { "Enemy6", ["idle", "attack"], "attack", ["shoot"], ["center", "muzzle_left", "muzzle_right"] },
        { "Enemy7", ["idle", "dash", "return"], "", [], ["center"] },
        { "Enemy8", ["idle", "attack"], "attack", ["shoot"], ["center", "muzzle"] },
        { "Enemy9", ["idle"], "", [], ["center", "muzzle"] },
        { "Enemy10", ["idle"], "", [], ["center", "muzzle"] },
        { "Enemy11", ["idle"], "", [], ["center"] },
        { "Enemy12", ["idle", "attack"], "attack", ["fire_left", "fire_right"], ["center", "muzzle_left", "muzzle_right"] },
        { "Enemy13", ["idle", "attack"], "attack", ["shoot"], ["center", "muzzle"] },
        { "Enemy14", ["idle"], "", [], ["center", "summon_left", "summon_right"] },
        { "Enemy15", ["idle"], "", [], ["center", "muzzle"] },
        { "Enemy16", ["idle"], "", [], ["center", "muzzle"] },
        { "Enemy17", ["idle"], "", [], ["center"] },
        { "Enemy18", ["idle"], "", [], ["center"] },
        { "Enemy19", ["idle"], "", [], ["center"] },
        { "Enemy20", ["idle"], "", [], ["center"] },
        { "Enemy21", ["idle", "attack"], "attack", ["shoot"], ["center"] },
        { "Enemy22", ["idle", "attack"], "attack", ["shoot"], ["center"] },
        { "Enemy23", ["idle", "attack"], "", [], ["center"] },
        { "Enemy24", ["idle", "attack"], "attack", ["shoot"], ["center", "muzzle"] },
        { "Enemy25", ["idle", "attack"], "attack", ["gun1", "gun2"], ["center", "muzzle_left", "muzzle_right"] },
        { "Enemy26", ["idle", "attack", "attack_2"], "attack", ["gun1", "gun2"], ["center", "muzzle_left", "muzzle_right"] },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_enemy_kind_has_the_clips_events_and_points_its_behaviour_plays(string name, string[] clips, string attack, string[] events, string[] bones)
    {
        var data = SkeletonData.Load(Store, "Skeletons/" + name);
        // The clip names must match as a set, in any order: a clip the table doesn't list fails
        // too.
        Assert.Equal(clips.Order(), data.Clips.Select(c => c.Name).Order());
        foreach (var bone in bones) Assert.True(data.FindBone(bone) >= 0, $"{name} has no bone \"{bone}\"");
        // Events belong in the attack clip alone. Where the attack name is empty no clip matches
        // it, so each clip must be free of events.
        foreach (var clip in data.Clips)
            if (clip.Name != attack) Assert.Empty(clip.Events);
        if (attack.Length == 0) return;

        // The attack clip loops for the two seconds of an attack: each event falls strictly inside
        // a loop, never on its seam, where a loop's end and the next one's start meet.
        var clipData = data.Clip(attack);
        // Order counts here: Enemy12 must raise fire_left before fire_right.
        Assert.Equal(events, clipData.Events.Select(e => e.Name));
        // A clip longer than 2 s would not finish one loop within the attack. For a clip of
        // exactly 2 s the events may lie from 0.01 to 1.99 s.
        Assert.InRange(clipData.Duration, 0.1f, 2f);
        foreach (var e in clipData.Events)
            Assert.InRange(e.Time, 0.01f, clipData.Duration - 0.01f);
    }

    static (float Width, float Height, XDocument Document) Svg(string sprite)
    {
        var document = XDocument.Load(Path.Combine(ArtRoot, sprite + ".svg"));
        return (Number((string?)document.Root!.Attribute("width")), Number((string?)document.Root!.Attribute("height")), document);
    }

    /// <summary>
    /// A missing attribute gives 0, which the callers report as a wrong size. The text must be a
    /// bare number: "128px" throws a FormatException.
    /// </summary>
    static float Number(string? text) => float.Parse(text ?? "0", NumberStyles.Float, CultureInfo.InvariantCulture);
}
