using Updraft.Engine.Animation;
using Updraft.Engine.Effects;
using Updraft.Engine.Scene;
using Updraft.Engine.Ui;

namespace Updraft.Engine.Content;

/// Every sprite name that the content and a built scene refer to, each with the first place that
/// names it, so a host can check them all against its art at start-up instead of drawing a gap.
public sealed class SpriteReferences
{
    public const string TemplatesFolder = "Templates";
    public const string SkeletonsFolder = "Skeletons";

    readonly SortedDictionary<string, string> _named = new(StringComparer.Ordinal);
    readonly List<string> _scratch = new();

    /// Sprite name to the first place that names it.
    public IReadOnlyDictionary<string, string> Named => _named;

    public void Add(string? sprite, string namedBy)
    {
        if (!string.IsNullOrEmpty(sprite)) _named.TryAdd(sprite, namedBy);
    }

    /// Every object of the world, shown or not, and what its components name.
    public void AddScene(World world)
    {
        foreach (var item in world.Objects)
        {
            if (item.IsDestroyed) continue;
            for (int i = 0; i < item.ComponentCount; i++)
            {
                var component = item.GetComponentAt(i);
                string where = $"{PathOf(item)} ({component.GetType().Name})";
                switch (component)
                {
                    case SpriteRenderer renderer:
                        Add(renderer.Sprite, where);
                        break;
                    case Image image:
                        Add(image.Sprite, where);
                        break;
                    case RawImage raw:
                        Add(raw.Texture, where);
                        break;
                    case ParticleSystem particles:
                        Add(particles.Sprite, where);
                        break;
                }
                if (component is Selectable selectable)
                {
                    Add(selectable.FocusedSprite, where);
                    Add(selectable.PressedSprite, where);
                    Add(selectable.DisabledSprite, where);
                }
                if (component is ISpriteNames names)
                {
                    _scratch.Clear();
                    names.AddSpriteNames(_scratch);
                    foreach (var name in _scratch) Add(name, where);
                }
            }
        }
    }

    /// Every template of the content: component values whose name ends in "Sprite" (or a raw
    /// image's "Texture") name sprites, in the template and all its children.
    public void AddTemplates(ContentStore content)
    {
        foreach (var path in content.List(TemplatesFolder)) AddTemplate(content.LoadRecord<TemplateRecord>(path), $"resource \"{path}\"");
    }

    /// Every skeleton of the content: the sprites of its bones.
    public void AddSkeletons(ContentStore content)
    {
        foreach (var path in content.List(SkeletonsFolder))
            foreach (var bone in SkeletonData.Load(content, path).Bones)
                Add(bone.Sprite, $"resource \"{path}\", bone {bone.Name}");
    }

    void AddTemplate(TemplateRecord template, string where)
    {
        foreach (var component in template.Components)
            foreach (var value in component.Values)
                if (value.Name.EndsWith("Sprite", StringComparison.Ordinal) || (component.Type == nameof(RawImage) && value.Name == "Texture"))
                    Add(value.Text.Trim(), $"{where} ({component.Type}.{value.Name})");
        foreach (var child in template.Children) AddTemplate(child, where);
    }

    static string PathOf(GameObject item)
    {
        string path = item.Name;
        for (var parent = item.Transform.Parent; parent != null; parent = parent.Parent) path = parent.GameObject.Name + "/" + path;
        return path;
    }
}
