/*
 * Carries one event's name and time as XML attributes.
 */
using System.Xml.Serialization;

namespace Updraft.Engine.Animation;

public sealed class EventRecord
{
    [XmlAttribute] public float Time { get; set; }
    [XmlAttribute] public string Name { get; set; } = "";
}
