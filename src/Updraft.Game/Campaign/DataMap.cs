using System.Xml.Serialization;

namespace Updraft.Campaign;

/// The script of one level: its waves in play order, the tuning of each enemy kind on it
/// (indexed by the kind's value) and the boss of its boss wave. Designers write these; the
/// game only reads them.
[XmlRoot("DataMap")]
public sealed class DataMap
{
    [XmlAttribute] public string Name = "";

    /// Entry i tunes the kind whose value is i: it must hold every kind the waves name and
    /// every kind summoned as a minion on this map.
    [XmlArray, XmlArrayItem("DataInfoEnemy")] public List<DataInfoEnemy> lsDataInfoEnemy = new();

    [XmlElement] public DataInfoBoss Boss = new();

    /// Whether the map has a Boss record: the reader sets it when the file holds one (the
    /// serializer's Specified convention), and the writer writes the record only when it is set.
    /// A boss wave needs one.
    [XmlIgnore] public bool BossSpecified;

    [XmlArray, XmlArrayItem("WaveData")] public List<WaveData> Waves = new();

    /// The health of a kind on this map, for minions spawned outside a wave.
    public int GetHealthEnemy(int typeEnemy) => lsDataInfoEnemy[typeEnemy].Health;
}
