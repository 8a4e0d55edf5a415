/*
 * Holds one bone's set-up values as XML attributes, with the parent given by name rather than
 * index.
 */
using System.Xml.Serialization;

namespace Updraft.Engine.Animation;

public sealed class BoneRecord
{
    [XmlAttribute] public string Name { get; set; } = "";
    [XmlAttribute] public string? Parent { get; set; }
    [XmlAttribute] public float X { get; set; }
    [XmlAttribute] public float Y { get; set; }
    [XmlAttribute] public float Rotation { get; set; }
    /// <summary>
    /// XmlSerializer leaves a property alone when its attribute is absent, so a bone without ScaleX
    /// keeps 1 instead of collapsing to 0.
    /// </summary>
    [XmlAttribute] public float ScaleX { get; set; } = 1f;
    [XmlAttribute] public float ScaleY { get; set; } = 1f;
    [XmlAttribute] public string? Sprite { get; set; }
    [XmlAttribute] public float Width { get; set; } = 1f;
    [XmlAttribute] public float Height { get; set; } = 1f;

    /// RRGGBB in hexadecimal; white when absent.
    [XmlAttribute] public string? Colour { get; set; }
    [XmlAttribute] public float Alpha { get; set; } = 1f;

    /// Drawing order among the skeleton's bones; higher draws on top.
    [XmlAttribute] public int Order { get; set; }
}
