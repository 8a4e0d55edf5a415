using System.Numerics;
using Updraft.Engine;
using Updraft.Engine.Animation;
using Updraft.Engine.Content;
using Updraft.Engine.Scene;
using Updraft.Engine.Ui;
using Updraft.Engine.View;
using Updraft.Shell;

namespace Updraft.Demos;

/// Every skeleton of the content in a grid, each playing its clips one after another with its
/// name and the clip's name under it: the place to look at new animated art. The environment
/// variable UPDRAFT_GALLERY keeps only skeletons whose name starts with its value;
/// UPDRAFT_GALLERY_SPRITES names a folder of art (such as "projectiles") whose sprites are laid
/// out at their own size in a strip along the bottom, on the hostile projectiles' layer.
public static class GalleryScene
{
    public const string Name = "gallery";
    public const string FilterVariable = "UPDRAFT_GALLERY";
    public const string SpritesVariable = "UPDRAFT_GALLERY_SPRITES";
    const string Folder = "Skeletons";
    const string ArtFolder = "art";
    const float StripHeight = 1.6f, SpriteGap = 0.16f;
    const int SpriteLayer = 50;

    public static void Build(World world, ContentStore content)
    {
        string filter = Environment.GetEnvironmentVariable(FilterVariable) ?? "";
        var skeletons = new List<SkeletonData>();
        foreach (var path in content.List(Folder))
            if (ContentStore.NameOf(path).StartsWith(filter, StringComparison.OrdinalIgnoreCase))
                skeletons.Add(SkeletonData.Load(content, path));
        var sprites = ReadSprites(content, Environment.GetEnvironmentVariable(SpritesVariable) ?? "");
        float strip = sprites.Count == 0 ? 0f : StripHeight;

        world.Load(() =>
        {
            DemoStage.Build(world, Colour.FromRgb(0x1F2A52));
            float height = PlayField.WorldHeight - strip;
            int columns = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(skeletons.Count * PlayField.WorldWidth / height)));
            int rows = Math.Max(1, (skeletons.Count + columns - 1) / columns);
            float cellWidth = PlayField.WorldWidth / columns;
            float cellHeight = height / rows;
            for (int i = 0; i < skeletons.Count; i++)
            {
                var centre = new Vector2(
                    -PlayField.WorldWidth / 2 + cellWidth * (i % columns + 0.5f),
                    PlayField.WorldHeight / 2 - cellHeight * (i / columns + 0.5f));
                Place(world, skeletons[i], centre, Math.Min(cellWidth, cellHeight));
            }
            PlaceSprites(world, sprites, -PlayField.WorldHeight / 2 + strip);
        });
    }

    /// The sprites of art/FOLDER with their drawn size: an SVG's width and height in canvas units.
    static List<(string Sprite, Vector2 Size)> ReadSprites(ContentStore content, string folder)
    {
        var sprites = new List<(string, Vector2)>();
        if (folder.Length == 0) return sprites;
        foreach (var path in content.List(ArtFolder + "/" + folder))
        {
            if (!content.Resolve(path).EndsWith(".svg", StringComparison.OrdinalIgnoreCase)) continue;
            var svg = XmlRecords.ReadText<SvgSizeRecord>(content.ReadText(path), $"\"{path}\"");
            sprites.Add((path[(ArtFolder.Length + 1)..], new Vector2(svg.Width, svg.Height) / PlayField.CanvasPerWorld));
        }
        return sprites;
    }

    /// Left to right in rows from <paramref name="top"/> down, each sprite at its own size.
    static void PlaceSprites(World world, List<(string Sprite, Vector2 Size)> sprites, float top)
    {
        float left = -PlayField.WorldWidth / 2 + SpriteGap, x = left, y = top - SpriteGap, rowHeight = 0f;
        foreach (var (sprite, size) in sprites)
        {
            if (x + size.X > PlayField.WorldWidth / 2 && x > left)
            {
                x = left;
                y -= rowHeight + SpriteGap;
                rowHeight = 0f;
            }
            var made = world.CreateObject(sprite);
            made.Transform.LocalPosition = new Vector2(x + size.X / 2, y - size.Y / 2);
            made.AddComponent(new SpriteRenderer { Sprite = sprite, Size = size, SortingLayer = SpriteLayer });
            x += size.X + SpriteGap;
            rowHeight = Math.Max(rowHeight, size.Y);
        }
    }

    static void Place(World world, SkeletonData data, Vector2 centre, float cell)
    {
        var holder = world.CreateObject(data.Name);
        holder.Transform.LocalPosition = centre + new Vector2(0, cell * 0.08f);
        var skeleton = holder.AddComponent(new SkeletonAnimation(data));
        var label = world.CreateObject(data.Name + " label");
        label.Transform.LocalPosition = centre - new Vector2(0, cell * 0.42f);
        var text = label.AddComponent(new WorldText { FontSize = Math.Clamp(cell * 0.07f, 0.12f, 0.3f), Effect = TextEffect.Shadow, SortingOrder = 100 });
        holder.AddComponent(new GalleryCycler(skeleton, text));
    }
}
