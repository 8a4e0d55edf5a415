/*
 * Turns each path resource in a folder into a WaypointPath and hands them out by name. Load throws
 * on the first incomplete record or repeated name, so a caller never gets a half-filled store.
 */
using System.Numerics;
using Updraft.Engine.Content;

namespace Updraft.Engine.Paths;

/// The designer's paths by name, read once from a content folder (one file a path).
public sealed class PathStore
{
    public const string DefaultFolder = "Paths";

    /// <summary>
    /// Ordinal comparison makes names case-sensitive: "Dive" and "dive" are two paths.
    /// </summary>
    readonly Dictionary<string, WaypointPath> _paths = new(StringComparer.Ordinal);

    public IEnumerable<string> Names => _paths.Keys;
    public int Count => _paths.Count;

    public static PathStore Load(ContentStore content, string folder = DefaultFolder)
    {
        var store = new PathStore();
        foreach (var resource in content.List(folder))
        {
            var record = content.LoadRecord<PathRecord>(resource);
            string name = string.IsNullOrWhiteSpace(record.Name) ? ContentStore.NameOf(resource) : record.Name;
            if (record.Start == null) throw new ContentException($"Path resource \"{resource}\" has no Start point.");
            if (record.Points.Count == 0) throw new ContentException($"Path resource \"{resource}\" has no Point after its Start.");
            // The constructor also measures the curve here, so starting a move only divides that
            // length by the speed.
            var path = new WaypointPath(name, new Vector2(record.Start.X, record.Start.Y), record.Points.Select(p => new Vector2(p.X, p.Y)));
            if (!store._paths.TryAdd(name, path)) throw new ContentException($"Two path resources are named \"{name}\".");
        }
        return store;
    }

    /// <summary>
    /// Replaces a path already held under the same name, where Load would throw.
    /// </summary>
    public void Add(WaypointPath path) => _paths[path.Name] = path;

    /// <summary>
    /// On false, path is null in spite of its non-nullable type, so check the result first.
    /// </summary>
    public bool TryGet(string name, out WaypointPath path) => _paths.TryGetValue(name, out path!);

    public WaypointPath Get(string name) =>
        _paths.TryGetValue(name, out var path) ? path : throw new KeyNotFoundException($"There is no path \"{name}\"; the paths are: {string.Join(", ", _paths.Keys.Order(StringComparer.Ordinal))}.");
}
