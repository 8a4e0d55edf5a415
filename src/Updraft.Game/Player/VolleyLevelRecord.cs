using System.Xml.Serialization;

namespace Updraft.Player;

/// The bullets of one volley at one weapon level.
public sealed class VolleyLevelRecord
{
    [XmlElement("Bullet")] public List<VolleyBulletRecord> Bullets = new();
}
