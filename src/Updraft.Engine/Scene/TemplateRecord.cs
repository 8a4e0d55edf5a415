using System.Xml;
using System.Xml.Serialization;

namespace Updraft.Engine.Scene;

/// One kind of scene object as designer data: its name, tag, layer, placement, components with
/// their values, and child objects. World.Instantiate builds objects from it; TemplateLibrary
/// reads and checks the shipped ones at start-up.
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

    /// What the file holds that a template does not have; checking it refuses it.
    [XmlAnyElement] public XmlElement[]? UnknownElements { get; set; }
    [XmlAnyAttribute] public XmlAttribute[]? UnknownAttributes { get; set; }

    /// Where the record came from, for messages: its file, or empty for one built in code.
    [XmlIgnore] public string Source { get; set; } = "";

    /// A line for each element or attribute of <paramref name="what"/> that the format lacks.
    internal static void ReportUnknown(XmlElement[]? elements, XmlAttribute[]? attributes, string where, string what, List<string> problems)
    {
        foreach (var element in elements ?? [])
            problems.Add($"{where}: <{element.Name}> is not part of {what}");
        foreach (var attribute in attributes ?? [])
            problems.Add($"{where}: attribute {attribute.Name} is not part of {what}");
    }
}
