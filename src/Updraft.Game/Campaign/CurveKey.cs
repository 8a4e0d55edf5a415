/*
 * Holds one point of a CurveRecord, its four numbers stored as XML attributes.
 */
using System.Xml.Serialization;

namespace Updraft.Campaign;

public sealed class CurveKey
{
    [XmlAttribute] public float Time;
    [XmlAttribute] public float Value;
    [XmlAttribute] public float InTangent;
    [XmlAttribute] public float OutTangent;
}
