using System.Xml.Serialization;

namespace Updraft.Campaign;

/// The enemy kinds one boss calls in during its fight.
public sealed class BossMinionRecord
{
    [XmlAttribute] public TypeBoss Type;
    [XmlElement("Kind")] public List<TypeEnemy> Kinds = new();
}
