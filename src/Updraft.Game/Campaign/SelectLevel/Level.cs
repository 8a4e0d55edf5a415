using System.Xml.Serialization;

namespace Updraft.Campaign.SelectLevel;

/// One campaign level's progress.
public sealed class Level
{
    /// The level number over all maps, from 1.
    [XmlAttribute("id")] public int Id;

    /// The selected level: its button pulses and the strip scrolls to it.
    [XmlElement] public bool IsOpen;

    /// Unlocked: its button can be pressed and shows its stars.
    [XmlElement] public bool Enable;

    /// Stars of the latest completion (it can go down); 0 before the first.
    [XmlElement] public int Stars;

    /// The best score reached.
    [XmlElement] public int Score;

    /// Set by the level's button: true selects it, false deselects it. Not saved.
    [XmlIgnore] public Action<bool>? SetOpen;
}
