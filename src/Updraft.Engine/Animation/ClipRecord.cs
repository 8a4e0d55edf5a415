/*
 * Describes a clip as XML: name and duration as attributes, bones and events as repeated child
 * elements.
 */
using System.Xml.Serialization;

namespace Updraft.Engine.Animation;

public sealed class ClipRecord
{
    [XmlAttribute] public string Name { get; set; } = "";
    [XmlAttribute] public float Duration { get; set; }
    [XmlElement("Bone")] public List<ClipBoneRecord> Bones { get; set; } = new();
    [XmlElement("Event")] public List<EventRecord> Events { get; set; } = new();
}
