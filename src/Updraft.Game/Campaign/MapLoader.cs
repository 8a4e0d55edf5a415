using Updraft.Engine.Content;
using Updraft.Engine.Diagnostics;

namespace Updraft.Campaign;

/// Finds maps by resource path: Classic level N is "Maps/Map" + N, the Endless maps are the
/// folder "MapsEndLess" ordered by name length. A map that is missing, too big, does not parse
/// or would break a run comes back as a problem naming its file, never as an exception; a map
/// that plays despite a designer's slip is logged once with the slip, and plays.
public sealed class MapLoader
{
    public const string ClassicPrefix = "Maps/Map";
    public const string EndlessFolder = "MapsEndLess";

    /// The biggest map file read. The shipped maps are a few kilobytes; a file past this is not
    /// a map, and would only keep the game reading.
    public const long MaxFileBytes = 4 << 20;

    readonly ContentStore _content;
    readonly MapValidator _validator;
    readonly Log? _log;
    readonly HashSet<string> _told = new(StringComparer.Ordinal);

    public MapLoader(ContentStore content, MapValidator validator, Log? log = null)
    {
        _content = content;
        _validator = validator;
        _log = log;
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
            long bytes = new FileInfo(file).Length;
            if (bytes > MaxFileBytes)
                return new MapLoad(resource, null, string.Create(System.Globalization.CultureInfo.InvariantCulture, $"The map {file} cannot be played: it is {bytes / 1048576.0:0.0} MB, over the {MaxFileBytes >> 20} MB a map may be."));
            map = _content.LoadRecord<DataMap>(resource);
        }
        catch (Exception e) when (e is ContentException or IOException or UnauthorizedAccessException)
        {
            return new MapLoad(resource, null, $"The map {file} could not be read: {e.Message}");
        }
        var problems = _validator.Check(map, file);
        var stops = problems.Where(p => p.StopsTheRun).ToList();
        if (stops.Count > 0) return new MapLoad(resource, null, $"The map {file} cannot be played: {string.Join("; ", stops.Select(p => p.ToString()))}");
        if (problems.Count > 0 && _told.Add(file))
            _log?.Warning($"The map {file} plays, with slips: {string.Join("; ", problems.Select(p => p.ToString()))}.");
        return new MapLoad(resource, map, null);
    }

    /// Every Endless map in play order, each loaded or with its problem.
    public List<MapLoad> LoadEndless() => OrderByNameLength(_content.List(EndlessFolder), r => r).Select(Load).ToList();

    /// Shortest name first (the file name without extension); equal lengths keep the order given,
    /// so numbered names come out in numeric order.
    public static List<T> OrderByNameLength<T>(IEnumerable<T> items, Func<T, string> resource) =>
        items.OrderBy(item => ContentStore.NameOf(resource(item)).Length).ToList();
}
