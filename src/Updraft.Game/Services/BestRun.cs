using System.Globalization;
using System.Xml.Serialization;

namespace Updraft.Services;

/// One of the player's best runs in "Scores.xml": its score, the craft that flew it and when.
public sealed class BestRun
{
    public const string DateFormat = "yyyy-MM-ddTHH:mm:ss";

    [XmlAttribute] public int Score;

    /// The craft, as the command line numbers them: 1 Dart, 2 Manta, 3 Swift.
    [XmlAttribute] public int Craft = 1;

    /// When it ended, in local time (DateFormat); empty when not known.
    [XmlAttribute] public string Date = "";

    /// Flown in PvP mode, which plays the Endless maps and counts on their board.
    [XmlAttribute] public bool PvP;

    /// The date, if it reads as one.
    public DateTime? When => DateTime.TryParseExact(Date, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var when) ? when : null;
}
