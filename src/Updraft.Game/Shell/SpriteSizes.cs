using System.Numerics;
using Updraft.Engine.Content;
using Updraft.Engine.Scene;

namespace Updraft.Shell;

/// The drawn size of a sprite in canvas units, as its SVG gives it, for the few elements that
/// take their picture's own size (the sound and music switches). Read once per sprite.
public sealed class SpriteSizes(ContentStore content)
{
    public const string ArtFolder = "art";

    readonly Dictionary<string, Vector2> _sizes = new(StringComparer.Ordinal);

    public static SpriteSizes Of(World world) =>
        world.Services.Find<SpriteSizes>() ?? world.Services.GetOrAdd(() => new SpriteSizes(GameManager.Instance(world).Content));

    /// Null when the sprite has no art to read.
    public Vector2? Of(string sprite)
    {
        if (_sizes.TryGetValue(sprite, out var known)) return known;
        string path = ArtFolder + "/" + sprite;
        if (!content.Exists(path, ".svg")) return null;
        var svg = XmlRecords.ReadText<SvgSizeRecord>(content.ReadText(path, ".svg"), $"\"{path}.svg\"");
        var size = new Vector2(svg.Width, svg.Height);
        _sizes[sprite] = size;
        return size;
    }
}
