using Updraft.Campaign;
using Updraft.Engine.Content;

namespace Updraft.Check;

/// What the chart and the table say of a level besides the figures: the map it belongs to and
/// whether it ends with a boss.
public readonly record struct LevelNote(int Level, string Map, bool Boss)
{
    /// The map of <paramref name="level"/> by the level map's table; "" outside it.
    public static string MapOf(int level)
    {
        foreach (var map in SelectLevelData.Table)
            if (level >= map.startLevel && level <= map.endLevel) return map.nameMap;
        return "";
    }

    /// The notes of <paramref name="levels"/> as the content in <paramref name="contentRoot"/>
    /// has them; a level whose map cannot be read has no boss.
    public static Dictionary<int, LevelNote> Read(IEnumerable<int> levels, string contentRoot)
    {
        var catalogue = new MapCatalogue(new ContentStore(contentRoot));
        var notes = new Dictionary<int, LevelNote>();
        foreach (int level in levels)
        {
            var load = catalogue.Loader.LoadClassic(level);
            bool boss = load.Map?.Waves.Any(w => w != null && w.IsBoss) ?? false;
            notes[level] = new LevelNote(level, MapOf(level), boss);
        }
        return notes;
    }
}
