using System.Xml;
using System.Xml.Serialization;

namespace Updraft.Engine.Scene;

/// One named value of a template component, as text; the component's type says how it reads.
public sealed class ValueRecord
{
    [XmlAttribute] public string Name { get; set; } = "";
    [XmlText] public string Text { get; set; } = "";

    /// What the file holds that a value does not have; checking a template refuses it.
    [XmlAnyElement] public XmlElement[]? UnknownElements { get; set; }
    [XmlAnyAttribute] public XmlAttribute[]? UnknownAttributes { get; set; }
}
