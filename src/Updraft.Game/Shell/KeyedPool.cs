using Updraft.Engine.Scene;

namespace Updraft.Shell;

/// A pool for things of several kinds: each kind has its own pool, made empty on first use and
/// filled from the template given at each spawn, so an object of one kind is never handed out
/// for another.
public sealed class KeyedPool<TKey, T> where TKey : notnull where T : Component
{
    readonly Dictionary<TKey, Pool<T>> _pools = new();
    readonly List<T> _all = new();

    /// Every object made, all kinds mixed, oldest first.
    public IReadOnlyList<T> All => _all;

    public Pool<T> Of(TKey key)
    {
        if (!_pools.TryGetValue(key, out var pool))
        {
            pool = new Pool<T>();
            _pools.Add(key, pool);
        }
        return pool;
    }

    /// The oldest inactive object of <paramref name="key"/>'s kind as it is, or a new copy of
    /// <paramref name="template"/> with the template's active state.
    public T Spawn(TKey key, T template)
    {
        var pool = Of(key);
        int made = pool.list.Count;
        var found = pool.Spawn(template);
        if (pool.list.Count > made) _all.Add(found);
        return found;
    }
}
