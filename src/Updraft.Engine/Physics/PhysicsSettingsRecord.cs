using System.Xml.Serialization;

namespace Updraft.Engine.Physics;

/// Physics settings as written in content: layers by number and name, each naming the layers it
/// does not touch (space-separated); every other pair touches.
[XmlRoot("Physics")]
public sealed class PhysicsSettingsRecord
{
    [XmlAttribute] public float GravityX { get; set; }
    [XmlAttribute] public float GravityY { get; set; } = -9.81f;
    [XmlAttribute] public float CellSize { get; set; } = 0.8f;
    [XmlElement("Layer")] public List<LayerRecord> Layers { get; set; } = new();
}
