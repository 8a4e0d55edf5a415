using Updraft.Engine.Scene;

namespace Updraft.Shell;

/// Reuses scene objects instead of making and destroying them during play. A pool with a template
/// starts with 5 inactive copies, grows by one copy whenever every object is in use, never
/// shrinks, and always hands out the oldest inactive object.
public sealed class Pool<T> where T : Component
{
    public const int InitialCopies = 5;

    public List<T> list = new();
    public T? prefab;

    public Pool(T prefab)
    {
        this.prefab = prefab;
        Init();
    }

    /// An empty pool; only Spawn(template) can fill it.
    public Pool() => Init();

    /// The objects not in use, oldest first; evaluated anew at each use.
    public IEnumerable<T> GetT
    {
        get
        {
            foreach (var member in list)
                if (!member.GameObject.ActiveSelf) yield return member;
        }
    }

    public void Init()
    {
        list = new List<T>();
        if (prefab == null || prefab.IsDestroyed) return;
        for (int i = 0; i < InitialCopies; i++)
        {
            var copy = Copy(prefab);
            copy.GameObject.SetActive(false);
            list.Add(copy);
        }
    }

    /// The oldest inactive object, or a new copy of the template; active either way. Nothing else
    /// is reset: the caller's Init sets position and state.
    public T Spawn()
    {
        var found = FirstFree();
        if (found == null)
        {
            if (prefab == null) throw new InvalidOperationException($"A pool of {typeof(T).Name} without a template has nothing free to spawn.");
            found = Copy(prefab);
            list.Add(found);
        }
        found.GameObject.SetActive(true);
        return found;
    }

    /// The oldest inactive object as it is (still inactive), or a new copy of
    /// <paramref name="template"/> with the template's active state.
    public T Spawn(T template)
    {
        var found = FirstFree();
        if (found != null) return found;
        var made = Copy(template);
        list.Add(made);
        return made;
    }

    // A loop rather than GetT, so spawning during play allocates no enumerator.
    T? FirstFree()
    {
        for (int i = 0; i < list.Count; i++)
            if (!list[i].GameObject.ActiveSelf) return list[i];
        return null;
    }

    static T Copy(T template) =>
        template.World.Instantiate(template.GameObject).GetComponent<T>()
        ?? throw new InvalidOperationException($"A copy of '{template.GameObject.Name}' has no {typeof(T).Name}.");
}
