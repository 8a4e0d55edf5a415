using System.Xml.Serialization;

namespace Updraft.Engine.Paths;

/// A designer path as written in content/Paths/NAME.xml:
///   &lt;Path&gt; &lt;Start X="-4" Y="7"/&gt; &lt;Point X="-1" Y="4"/&gt; ... &lt;/Path&gt;
/// The file name is the path's name unless a Name attribute says otherwise.
[XmlRoot("Path")]
public sealed class PathRecord
{
    [XmlAttribute] public string? Name { get; set; }
    [XmlElement("Start")] public PointRecord? Start { get; set; }
    [XmlElement("Point")] public List<PointRecord> Points { get; set; } = new();
}
