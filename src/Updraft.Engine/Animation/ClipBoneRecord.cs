/*
 * Groups one bone's keys by kind, each list read from repeated child elements directly under the
 * bone, with no wrapping element around them.
 */
using System.Xml.Serialization;

namespace Updraft.Engine.Animation;

/// The keys of one bone within a clip.
public sealed class ClipBoneRecord
{
    [XmlAttribute] public string Name { get; set; } = "";
    [XmlElement("Move")] public List<KeyRecord> Move { get; set; } = new();
    [XmlElement("Turn")] public List<KeyRecord> Turn { get; set; } = new();
    [XmlElement("Scale")] public List<KeyRecord> Scale { get; set; } = new();
    [XmlElement("Tint")] public List<KeyRecord> Tint { get; set; } = new();
}
