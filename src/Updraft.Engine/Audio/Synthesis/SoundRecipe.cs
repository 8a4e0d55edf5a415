using System.Xml.Serialization;

namespace Updraft.Engine.Audio.Synthesis;

/// A sound effect as designer data: layers mixed together. Its length is known without rendering,
/// so headless runs know how long a clip plays.
[XmlRoot("Sound")]
public sealed class SoundRecipe
{
    /// Overall gain applied after mixing.
    [XmlAttribute] public float Gain { get; set; } = 1f;

    [XmlElement("Layer")] public List<ToneLayer> Layers { get; set; } = new();

    public float Length => Layers.Count == 0 ? 0f : Layers.Max(layer => layer.End);
}
