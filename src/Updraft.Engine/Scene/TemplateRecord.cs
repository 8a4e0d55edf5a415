using System.Xml.Serialization;

namespace Updraft.Engine.Scene;

/// One kind of scene object as designer data: its name, tag, layer, placement, components with
/// their values, and child objects. World.Instantiate builds objects from it.
[XmlRoot("Template")]
public sealed class TemplateRecord
{
    [XmlAttribute] public string Name { get; set; } = "Object";
    [XmlAttribute] public string Tag { get; set; } = GameObject.Untagged;
    [XmlAttribute] public int Layer { get; set; }
    [XmlAttribute] public bool Active { get; set; } = true;
    [XmlAttribute] public float X { get; set; }
    [XmlAttribute] public float Y { get; set; }
    [XmlAttribute] public float Rotation { get; set; }
    [XmlAttribute] public float ScaleX { get; set; } = 1f;
    [XmlAttribute] public float ScaleY { get; set; } = 1f;

    [XmlElement("Component")] public List<ComponentRecord> Components { get; set; } = new();
    [XmlElement("Child")] public List<TemplateRecord> Children { get; set; } = new();
}
