using System.Xml.Serialization;

namespace Updraft.Engine.Scene;

public sealed class ValueRecord
{
    [XmlAttribute] public string Name { get; set; } = "";
    [XmlText] public string Text { get; set; } = "";
}
