using Updraft.Engine.Scene;

namespace Updraft.Shell;

/// Reuses scene objects instead of making and destroying them during play. A pool with a template
/// starts with 5 inactive copies, grows by one copy whenever every object is in use, never
/// shrinks, and always hands out the oldest inactive object. Its objects tell it themselves when
/// they are put away, so a spawn finds a free one without looking through the others.
public sealed class Pool<T> where T : Component
{
    public const int InitialCopies = 5;

    List<T> _list = new();
    ActivationSet _free = new();
    public T? prefab;

    public Pool(T prefab)
    {
        this.prefab = prefab;
        Init();
    }

    /// An empty pool; only Spawn(template) can fill it.
    public Pool() => Init();

    /// Every object this pool has made, oldest first.
    public IReadOnlyList<T> list => _list;

    /// The objects not in use, oldest first; evaluated anew at each use.
    public IEnumerable<T> GetT
    {
        get
        {
            for (int i = _free.FirstInactive(); i >= 0; i = _free.FirstInactive(i + 1)) yield return _list[i];
        }
    }

    public void Init()
    {
        _list = new List<T>();
        _free = new ActivationSet(PutAway);
        if (prefab == null || prefab.IsDestroyed) return;
        for (int i = 0; i < InitialCopies; i++)
        {
            var copy = Copy(prefab);
            copy.GameObject.SetActive(false);
            Add(copy);
        }
    }

    /// The oldest inactive object, or a new copy of the template; active either way. Nothing else
    /// is reset: the caller's Init sets position and state.
    public T Spawn()
    {
        int free = _free.FirstInactive();
        T found;
        if (free >= 0) found = _list[free];
        else
        {
            if (prefab == null) throw new InvalidOperationException($"A pool of {typeof(T).Name} without a template has nothing free to spawn.");
            found = Add(Copy(prefab));
        }
        found.GameObject.SetActive(true);
        Spawned(found.GameObject);
        return found;
    }

    /// The oldest inactive object as it is (still inactive), or a new copy of
    /// <paramref name="template"/> with the template's active state.
    public T Spawn(T template)
    {
        int free = _free.FirstInactive();
        var found = free >= 0 ? _list[free] : Add(Copy(template));
        Spawned(found.GameObject);
        return found;
    }

    T Add(T made)
    {
        _free.Add(made.GameObject);
        _list.Add(made);
        return made;
    }

    static void Spawned(GameObject taken)
    {
        for (int i = 0; i < taken.ComponentCount; i++)
            if (taken.GetComponentAt(i) is IPooled pooled) pooled.OnSpawned();
    }

    static void PutAway(GameObject freed)
    {
        for (int i = 0; i < freed.ComponentCount; i++)
            if (freed.GetComponentAt(i) is IPooled pooled) pooled.OnPutAway();
    }

    static T Copy(T template) =>
        template.World.Instantiate(template.GameObject).GetComponent<T>()
        ?? throw new InvalidOperationException($"A copy of '{template.GameObject.Name}' has no {typeof(T).Name}.");
}
