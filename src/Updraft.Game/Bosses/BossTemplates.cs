using Updraft.Engine.Content;
using Updraft.Engine.Scene;
using Updraft.Gameplay;

namespace Updraft.Bosses;

/// The inactive originals that the bosses' projectile pools copy, one per template however many
/// bosses, bombs and pools use it. Reached with Of(world).
public sealed class BossTemplates
{
    readonly World _world;
    readonly Dictionary<string, Component> _prefabs = new(StringComparer.Ordinal);

    BossTemplates(World world) => _world = world;

    public static BossTemplates Of(World world) => world.Services.GetOrAdd(() => new BossTemplates(world));

    /// The original made from the template at <paramref name="path"/>; a path the content lacks
    /// is a content fault.
    public T Prefab<T>(string path) where T : Component
    {
        if (_prefabs.TryGetValue(path, out var made))
            return made as T ?? throw new ContentException($"The template \"{path}\" has no {typeof(T).Name}.");
        var prefab = EnemyManager.Prefab<T>(_world, TemplateLibrary.Of(_world), path)
            ?? throw new ContentException($"There is no template \"{path}\".");
        _prefabs.Add(path, prefab);
        return prefab;
    }
}
