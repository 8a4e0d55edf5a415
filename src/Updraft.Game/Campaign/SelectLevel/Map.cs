using System.Xml.Serialization;

namespace Updraft.Campaign.SelectLevel;

/// One map of the campaign and its levels.
public sealed class Map
{
    [XmlAttribute("id")] public int Id;
    [XmlAttribute("name")] public string Name = "";

    /// The list and its items are both named Level in the file.
    [XmlArray("Level"), XmlArrayItem("Level")] public List<Level> Level = new();
}
