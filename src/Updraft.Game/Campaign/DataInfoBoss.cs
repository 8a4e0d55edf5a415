using System.Xml.Serialization;

namespace Updraft.Campaign;

/// The boss that a map's boss wave brings.
public sealed class DataInfoBoss
{
    [XmlAttribute] public TypeBoss typeBoss;
    [XmlAttribute] public int Health;
}
