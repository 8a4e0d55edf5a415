/*
 * One X and Y pair; an attribute left out reads as 0.
 */
using System.Xml.Serialization;

namespace Updraft.Engine.Paths;

public sealed class PointRecord
{
    [XmlAttribute] public float X { get; set; }
    [XmlAttribute] public float Y { get; set; }
}
