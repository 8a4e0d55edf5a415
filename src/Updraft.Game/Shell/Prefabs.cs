using Updraft.Engine.Content;
using Updraft.Engine.Scene;

namespace Updraft.Shell;

/// The inactive originals that pools copy, one per template and world, so that every enemy
/// keeping its own pool of the same projectile copies the same original.
public sealed class Prefabs
{
    readonly World _world;
    readonly Dictionary<string, Component> _made = new(StringComparer.Ordinal);

    Prefabs(World world) => _world = world;

    public static Prefabs Of(World world)
    {
        if (world.Services.Find<Prefabs>() is { } made) return made;
        var prefabs = new Prefabs(world);
        world.Services.Set(prefabs);
        return prefabs;
    }

    /// The original of the template at <paramref name="path"/>, made on first need; a content
    /// fault naming the template when the content has none or its object lacks a T.
    public T Get<T>(string path) where T : Component
    {
        if (_made.TryGetValue(path, out var known))
            return known as T ?? throw new ContentException($"The template \"{path}\" has no {typeof(T).Name}.");
        var record = TemplateLibrary.Of(_world).Find(path) ?? throw new ContentException($"There is no template \"{path}\".");
        var made = _world.Instantiate(record, active: false).GetComponent<T>()
            ?? throw new ContentException($"The template \"{path}\" ({record.Source}) has no {typeof(T).Name}.");
        _made.Add(path, made);
        return made;
    }

    /// The front of the shots of the template at <paramref name="path"/>: its original, which
    /// starts them as entries of the world's projectile store.
    public T Front<T>(string path) where T : Player.Bullet
    {
        var front = Get<T>(path);
        front.MakeFront();
        return front;
    }

    /// A new pool of copies of the template at <paramref name="path"/>, which the runs (if the
    /// world has them) put back whenever one ends.
    public Pool<T> Pool<T>(string path) where T : Component
    {
        var pool = new Pool<T>(Get<T>(path));
        _world.Services.Find<Gameplay.GamePlayManager>()?.Own(pool);
        return pool;
    }
}
