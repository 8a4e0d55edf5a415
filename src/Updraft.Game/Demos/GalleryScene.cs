using System.Numerics;
using Updraft.Engine;
using Updraft.Engine.Animation;
using Updraft.Engine.Content;
using Updraft.Engine.Scene;
using Updraft.Engine.Ui;
using Updraft.Engine.View;

namespace Updraft.Demos;

/// Every skeleton of the content in a grid, each playing its clips one after another with its
/// name and the clip's name under it: the place to look at new animated art. The environment
/// variable UPDRAFT_GALLERY keeps only skeletons whose name starts with its value.
public static class GalleryScene
{
    public const string Name = "gallery";
    public const string FilterVariable = "UPDRAFT_GALLERY";
    const string Folder = "Skeletons";

    public static void Build(World world, ContentStore content)
    {
        string filter = Environment.GetEnvironmentVariable(FilterVariable) ?? "";
        var skeletons = new List<SkeletonData>();
        foreach (var path in content.List(Folder))
            if (ContentStore.NameOf(path).StartsWith(filter, StringComparison.OrdinalIgnoreCase))
                skeletons.Add(SkeletonData.Load(content, path));

        world.Load(() =>
        {
            DemoStage.Build(world, Colour.FromRgb(0x1F2A52));
            int columns = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(skeletons.Count * PlayField.WorldWidth / PlayField.WorldHeight)));
            int rows = Math.Max(1, (skeletons.Count + columns - 1) / columns);
            float cellWidth = PlayField.WorldWidth / columns;
            float cellHeight = PlayField.WorldHeight / rows;
            for (int i = 0; i < skeletons.Count; i++)
            {
                var centre = new Vector2(
                    -PlayField.WorldWidth / 2 + cellWidth * (i % columns + 0.5f),
                    PlayField.WorldHeight / 2 - cellHeight * (i / columns + 0.5f));
                Place(world, skeletons[i], centre, Math.Min(cellWidth, cellHeight));
            }
        });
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
