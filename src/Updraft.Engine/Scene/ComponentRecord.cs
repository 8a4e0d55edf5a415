using System.Xml;
using System.Xml.Serialization;

namespace Updraft.Engine.Scene;

/// A component of a template: the name the component catalogue knows its type by, and its
/// values by name. The catalogue reads the values strictly (ComponentRegistry).
public sealed class ComponentRecord
{
    [XmlAttribute] public string Type { get; set; } = "";
    [XmlElement("Value")] public List<ValueRecord> Values { get; set; } = new();

    /// What the file holds that a component does not have; checking a template refuses it.
    [XmlAnyElement] public XmlElement[]? UnknownElements { get; set; }
    [XmlAnyAttribute] public XmlAttribute[]? UnknownAttributes { get; set; }

    /// The values read and checked once, kept for every object built from the record.
    internal CompiledComponent? Compiled;

    public ValueRecord? Find(string name)
    {
        foreach (var value in Values)
            if (value.Name == name) return value;
        return null;
    }
}
