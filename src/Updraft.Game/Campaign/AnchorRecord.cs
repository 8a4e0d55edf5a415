using System.Xml.Serialization;

namespace Updraft.Campaign;

/// A start anchor of anchored waves: the key that a wave's posStart names, and where on the
/// field its enemies appear.
public sealed class AnchorRecord
{
    [XmlAttribute] public int X;
    [XmlAttribute] public int Y;
    [XmlAttribute] public float PositionX;
    [XmlAttribute] public float PositionY;

    public GridKey Key => new(X, Y);
}
