using System.Xml.Serialization;

namespace Updraft.Engine.Animation;

/// One key: Move uses X and Y, Turn uses Angle, Scale uses X and Y (1 when absent), Tint uses
/// Colour (RRGGBB) and Alpha. Ease is an ease name or "Stepped" (hold until the next key).
public sealed class KeyRecord
{
    [XmlAttribute] public float Time { get; set; }
    [XmlAttribute] public string? X { get; set; }
    [XmlAttribute] public string? Y { get; set; }
    [XmlAttribute] public float Angle { get; set; }
    [XmlAttribute] public string? Colour { get; set; }
    [XmlAttribute] public float Alpha { get; set; } = 1f;
    [XmlAttribute] public string? Ease { get; set; }
}
