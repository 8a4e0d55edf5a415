using System.Xml.Serialization;

namespace Updraft.Campaign;

/// One wave of a map. The runner branches on IsBoss, then isMoveDown, then IsUsePath; a boss
/// wave ignores every other field.
public sealed class WaveData
{
    [XmlAttribute] public bool IsBoss;

    /// The designer's label.
    [XmlAttribute] public string Name = "";

    /// The kind of every enemy of the wave, as a TypeEnemy value; also the index into the map's tuning.
    [XmlAttribute] public int TypeEnemy;

    /// A falling row of five; wins over IsUsePath.
    [XmlAttribute] public bool isMoveDown;

    [XmlAttribute] public TypeWave TypeWave = TypeWave.MovePath;

    /// Seconds after which the runner may move on while enemies of this wave are still alive.
    [XmlAttribute] public float Delay;

    /// Enemies spawned by path and anchored waves; for a falling row it only bounds the choice of the bonus carrier.
    [XmlAttribute] public int CountEnemy;

    /// Runs of the path per enemy; -1 runs forever.
    [XmlAttribute] public int CountLoop = -1;

    [XmlAttribute] public bool IsUsePath;

    /// The start anchor's key; (0, 0) for none.
    [XmlElement] public GridKey posStart;

    [XmlAttribute] public string NamePath = "";

    /// Only the first entry is ever dropped.
    [XmlArray, XmlArrayItem("TypeBonus")] public List<TypeBonus> Items = new();

    /// The designer's curve; carried, never read.
    [XmlElement] public CurveRecord? MovePath;

    /// The enemy kind as its enumeration.
    public TypeEnemy Kind => (TypeEnemy)TypeEnemy;

    public bool IsAnchored => !IsBoss && !isMoveDown && !IsUsePath;

    /// A copy to change, sharing the bonus list and the curve, which nothing changes.
    public WaveData Copy() => (WaveData)MemberwiseClone();
}
