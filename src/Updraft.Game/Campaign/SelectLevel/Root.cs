using System.Globalization;
using System.Xml.Serialization;
using Updraft.Engine.Diagnostics;

namespace Updraft.Campaign.SelectLevel;

/// The level map: every level's progress by map, and the chosen map and level. Written as "Map.xml".
[XmlRoot("Root")]
public sealed class Root
{
    [XmlAttribute("current_map")] public int CurrentMap;
    [XmlAttribute("current_level")] public int CurrentLevel;

    [XmlArray("Maps"), XmlArrayItem("Map")] public List<Map> Maps = new();

    /// The level of map <paramref name="idMap"/> numbered <paramref name="idLevel"/>, or none.
    public Level? Find(int idMap, int idLevel)
    {
        if (idMap < 1 || idMap > Maps.Count) return null;
        foreach (var level in Maps[idMap - 1].Level)
            if (level.Id == idLevel) return level;
        return null;
    }

    /// The level numbered <paramref name="id"/>, in whichever map holds it, or none.
    public Level? FindLevel(int id)
    {
        foreach (var map in Maps)
            foreach (var level in map.Level)
                if (level.Id == id) return level;
        return null;
    }

    /// Chooses a level: the campaign best score becomes its best, and <paramref name="callback"/>
    /// gets the text of the best-score label.
    public void SelectLevel(int map, int level, Shell.Progress.Root progress, Log log, Action<string>? callback)
    {
        CurrentMap = map;
        CurrentLevel = level;
        log.Info(map.ToString(CultureInfo.InvariantCulture) + "/" + level.ToString(CultureInfo.InvariantCulture));
        // A level with no record has no best yet.
        progress.Challenge.high_score = Find(map, level)?.Score ?? 0;
        callback?.Invoke(progress.GetHighScoreChallenge());
    }
}
