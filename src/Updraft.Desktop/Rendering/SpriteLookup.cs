using Microsoft.Xna.Framework.Graphics;
using Updraft.Desktop.Art;
using Updraft.Engine.Diagnostics;
using Updraft.Engine.Scene;

namespace Updraft.Desktop.Rendering;

/// Finds a sprite's pixels by name for every renderer: the atlas first, and a magenta checker
/// for a name with no art, so the gap is plain to see. Start-up checks every name the content
/// and the scene use, so the checker is the last resort for a name made up during play, and it
/// is reported once. Raw images that tile need a texture of their own (wrapping cannot work
/// inside an atlas page), and art the atlas leaves out (the map backgrounds) gets one too; both
/// are rasterised alone on first use, and again when the atlas has been rebuilt for a larger
/// window.
sealed class SpriteLookup : IDisposable
{
    public const string White = "shapes/solid";

    readonly SpriteAtlas _atlas;
    readonly Texture2D _missing;
    readonly Dictionary<string, (Texture2D Texture, float Scale)> _standalone = new(StringComparer.Ordinal);
    readonly GraphicsDevice _device;
    readonly Log? _log;
    readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    // The regions of a world's sprite names by number, each looked up by name once, and again
    // when the atlas is rebuilt at another scale or another world is drawn.
    SpriteNames? _names;
    float _namesScale;
    SpriteRegion[] _byId = [];
    bool[] _known = [];

    public SpriteLookup(GraphicsDevice device, SpriteAtlas atlas, Log? log = null)
    {
        _device = device;
        _atlas = atlas;
        _log = log;
        _missing = MissingTexture.Create(device);
    }

    /// The pixels of sprite number <paramref name="id"/> of <paramref name="names"/>.
    public SpriteRegion Get(SpriteNames names, int id)
    {
        if (names != _names || _atlas.Scale != _namesScale)
        {
            _names = names;
            _namesScale = _atlas.Scale;
            Array.Clear(_known);
        }
        if ((uint)id < (uint)_known.Length && _known[id]) return _byId[id];
        if (_known.Length <= id)
        {
            int size = Math.Max(names.Count, Math.Max(64, _known.Length * 2));
            Array.Resize(ref _known, size);
            Array.Resize(ref _byId, size);
        }
        var region = Get(names.Name(id));
        _byId[id] = region;
        _known[id] = true;
        return region;
    }

    public SpriteRegion Get(string name)
    {
        if (_atlas.TryGet(name, out var region)) return new SpriteRegion(region.Texture, region.Source, _atlas.Scale);
        if (!_atlas.IsOnDemand(name))
        {
            Report(name);
            return new SpriteRegion(_missing, _missing.Bounds, 1f);
        }
        if (!_standalone.TryGetValue(name, out var made) || made.Scale != _atlas.Scale)
        {
            MakeFolder(SpriteAtlas.FolderOf(name));
            if (!_standalone.TryGetValue(name, out made))
            {
                Report(name);
                return new SpriteRegion(_missing, _missing.Bounds, 1f);
            }
        }
        return new SpriteRegion(made.Texture, made.Texture.Bounds, _atlas.Scale);
    }

    void MakeFolder(string folder)
    {
        foreach (var image in _atlas.RasterizeFolder(folder)) Keep(image);
    }

    void Report(string name)
    {
        if (_log != null && _reported.Add(name))
            _log.Warning($"Sprite \"{name}\" has no art that can be drawn ({ArtFile.Folder}/{name}.svg); it is drawn as a magenta checker.");
    }

    public Texture2D Standalone(string name)
    {
        if (_standalone.TryGetValue(name, out var made) && made.Scale == _atlas.Scale) return made.Texture;
        var image = _atlas.RasterizeAlone(name);
        if (image == null)
        {
            Report(name);
            return _missing;
        }
        return Keep(image);
    }

    Texture2D Keep(RasterImage image)
    {
        if (_standalone.Remove(image.SpriteName, out var old)) old.Texture.Dispose();
        var texture = new Texture2D(_device, image.Width, image.Height);
        texture.SetData(image.Pixels);
        _standalone[image.SpriteName] = (texture, _atlas.Scale);
        return texture;
    }

    public void Dispose()
    {
        _missing.Dispose();
        foreach (var made in _standalone.Values) made.Texture.Dispose();
    }
}
