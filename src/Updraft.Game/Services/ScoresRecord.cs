using System.Xml.Serialization;

namespace Updraft.Services;

/// "Scores.xml": the player's best ten Endless runs and, for each Classic level played to its
/// end, its best ten, best first.
[XmlRoot("Scores")]
public sealed class ScoresRecord
{
    [XmlArray("Endless"), XmlArrayItem("Run")] public List<BestRun> Endless = new();

    [XmlArray("Classic"), XmlArrayItem("Level")] public List<LevelBest> Classic = new();
}
