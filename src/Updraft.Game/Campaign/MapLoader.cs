using Updraft.Engine.Content;

namespace Updraft.Campaign;

/// Finds maps by resource path: Classic level N is "Maps/Map" + N, the Endless maps are the
/// folder "MapsEndLess" ordered by name length. A map that is missing, does not parse or would
/// break a run comes back as a problem naming its file, never as an exception.
public sealed class MapLoader
{
    public const string ClassicPrefix = "Maps/Map";
    public const string EndlessFolder = "MapsEndLess";

    readonly ContentStore _content;
    readonly MapValidator _validator;

    public MapLoader(ContentStore content, MapValidator validator)
    {
        _content = content;
        _validator = validator;
    }

    public static string ClassicPath(int level) => ClassicPrefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public MapLoad LoadClassic(int level) => Load(ClassicPath(level));

    public MapLoad Load(string resource)
    {
        if (!_content.Exists(resource))
            return new MapLoad(resource, null, $"The map \"{resource}\" is missing: there is no {Path.Combine(_content.Root, resource)}.xml.");
        string file = _content.Resolve(resource, ContentStore.Xml);
        DataMap map;
        try
        {
            map = _content.LoadRecord<DataMap>(resource);
        }
        catch (Exception e) when (e is ContentException or IOException or UnauthorizedAccessException)
        {
            return new MapLoad(resource, null, $"The map {file} could not be read: {e.Message}");
        }
        var stops = _validator.Check(map, file).Where(p => p.StopsTheRun).ToList();
        if (stops.Count > 0) return new MapLoad(resource, null, $"The map {file} cannot be played: {string.Join("; ", stops.Select(p => p.ToString()))}");
        return new MapLoad(resource, map, null);
    }

    /// Every Endless map in play order, each loaded or with its problem.
    public List<MapLoad> LoadEndless() => OrderByNameLength(_content.List(EndlessFolder), r => r).Select(Load).ToList();

    /// Shortest name first (the file name without extension); equal lengths keep the order given,
    /// so numbered names come out in numeric order.
    public static List<T> OrderByNameLength<T>(IEnumerable<T> items, Func<T, string> resource) =>
        items.OrderBy(item => ContentStore.NameOf(resource(item)).Length).ToList();
}
