using System.Xml.Serialization;

namespace Updraft.Services;

/// The best runs of one Classic level, best first.
public sealed class LevelBest
{
    [XmlAttribute("id")] public int Id;

    [XmlElement("Run")] public List<BestRun> Runs = new();
}
