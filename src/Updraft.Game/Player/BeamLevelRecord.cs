using System.Xml.Serialization;

namespace Updraft.Player;

/// The beam at one weapon level: the damage it deals at each step it touches a target, how wide
/// it is drawn and how many lightning bolts run along it.
public sealed class BeamLevelRecord
{
    [XmlAttribute] public float Damage;
    [XmlAttribute] public float Width;
    [XmlAttribute] public int Bolts;
}
