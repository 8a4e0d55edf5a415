using System.Xml.Serialization;

namespace Updraft.Shell.Progress;

/// Endless progress; player-versus-player scores count here too.
public sealed class Infinity
{
    [XmlAttribute] public int high_score;
}
