/*
 * Stores a cross-fade's duration for an ordered pair of clip names.
 */
using System.Xml.Serialization;

namespace Updraft.Engine.Animation;

public sealed class MixRecord
{
    [XmlAttribute] public string From { get; set; } = "";
    [XmlAttribute] public string To { get; set; } = "";
    [XmlAttribute] public float Duration { get; set; }
}
