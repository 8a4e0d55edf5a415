using System.Xml.Serialization;

namespace Updraft.Campaign;

/// The tuning of one enemy kind on one map.
public sealed class DataInfoEnemy
{
    /// Path waves: world units a second along the path. Falling rows: they fall 14 units in 14 / Speed seconds.
    [XmlAttribute] public float Speed;

    /// Seconds between two spawns of the same wave.
    [XmlAttribute] public float Delay;

    [XmlAttribute] public int Health;
}
