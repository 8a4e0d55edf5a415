using Updraft.Engine.Animation;
using Updraft.Engine.Scene;

namespace Updraft.Engine.Content;

/// Every sprite name that the content and a built scene refer to, each with the first place that
/// names it, so a host can check them all against its art at start-up instead of drawing a gap.
/// A sprite name is a value of a component member marked [SpriteName], or one a component hands
/// over as ISpriteNames, or a skeleton bone's.
public sealed class SpriteReferences
{
    public const string SkeletonsFolder = "Skeletons";

    readonly SortedDictionary<string, string> _named = new(StringComparer.Ordinal);
    readonly Dictionary<Type, ValueMember[]> _spriteMembers = new();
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
                foreach (var member in SpriteMembers(component.GetType()))
                    foreach (var sprite in ValueMember.SpriteNames(member.Read(component))) Add(sprite, where);
                if (component is ISpriteNames names)
                {
                    _scratch.Clear();
                    names.AddSpriteNames(_scratch);
                    foreach (var name in _scratch) Add(name, where);
                }
            }
        }
    }

    /// Every template of the library, children included: the sprites its values set, as the
    /// component catalogue read them.
    public void AddTemplates(TemplateLibrary library)
    {
        foreach (var path in library.Paths) AddTemplate(library.Get(path), $"resource \"{path}\"");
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
            if (component.Compiled is { } compiled)
                foreach (var (value, sprite) in compiled.SpriteNames()) Add(sprite, $"{where} ({component.Type}.{value})");
        foreach (var child in template.Children) AddTemplate(child, where);
    }

    ValueMember[] SpriteMembers(Type type)
    {
        if (!_spriteMembers.TryGetValue(type, out var members))
        {
            var found = new List<ValueMember>();
            foreach (var member in ValueMember.Collect(type).Values)
                if (member.NamesSprite) found.Add(member);
            _spriteMembers[type] = members = found.ToArray();
        }
        return members;
    }

    static string PathOf(GameObject item)
    {
        string path = item.Name;
        for (var parent = item.Transform.Parent; parent != null; parent = parent.Parent) path = parent.GameObject.Name + "/" + path;
        return path;
    }
}
