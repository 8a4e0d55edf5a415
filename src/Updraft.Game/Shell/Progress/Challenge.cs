using System.Xml.Serialization;

namespace Updraft.Shell.Progress;

/// Campaign progress.
public sealed class Challenge
{
    /// Best score of the campaign level last chosen; replaced when another level is chosen.
    [XmlAttribute] public int high_score;

    /// The campaign level (1 to 60 over all maps) last chosen on the level select screen.
    [XmlAttribute] public int current_level;

    /// How far the campaign reaches; characters unlock against it.
    [XmlAttribute] public int max_level;
}
