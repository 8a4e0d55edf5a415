/*
 * One layer entry; PhysicsSettings.FromRecord splits Ignores at spaces into layer names.
 */
using System.Xml.Serialization;

namespace Updraft.Engine.Physics;

public sealed class LayerRecord
{
    [XmlAttribute] public int Number { get; set; }
    [XmlAttribute] public string Name { get; set; } = "";
    [XmlAttribute] public string? Ignores { get; set; }
}
