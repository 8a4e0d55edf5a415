using System.Xml.Serialization;

namespace Updraft.Shell;

/// The drawn size of an SVG of the art folder: its width and height in canvas units.
[XmlRoot("svg", Namespace = "http://www.w3.org/2000/svg")]
public sealed class SvgSizeRecord
{
    [XmlAttribute("width")] public float Width { get; set; }
    [XmlAttribute("height")] public float Height { get; set; }
}
