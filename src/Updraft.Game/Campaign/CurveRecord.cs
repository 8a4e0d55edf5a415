using System.Xml.Serialization;

namespace Updraft.Campaign;

/// A designer's animation curve, kept so that a map reads and writes back whole. Nothing plays it.
public sealed class CurveRecord
{
    [XmlElement("Key")] public List<CurveKey> Keys = new();
}
