using System.Globalization;
using System.Xml.Serialization;

namespace Updraft.Shell.Progress;

/// The saved progress: everything kept about the player apart from the level map. Held in memory
/// by the game manager and written whole as "Data.xml". The writer puts the parts in the order
/// they are declared here; the reader takes them by name in any order. A part written as nil
/// reads as missing, and loading fills it in.
[XmlRoot("Root")]
public sealed class Root
{
    [XmlElement(IsNullable = true)] public Challenge Challenge = null!;
    [XmlElement(IsNullable = true)] public Infinity Infinity = null!;

    /// One entry per character, at the character's index.
    [XmlArray, XmlArrayItem("Player")] public List<Player> Players = new();

    [XmlElement(IsNullable = true)] public Info Info = null!;

    public string GetHighScoreChallenge() => "Hi-score\n" + Challenge.high_score.ToString(CultureInfo.InvariantCulture);

    public string GetCurrentLevelChallenge() => "Current\n" + Challenge.current_level.ToString(CultureInfo.InvariantCulture);

    public string GetHighScoreInfinity() => "Hi-score " + Infinity.high_score.ToString(CultureInfo.InvariantCulture);

    public void CheckMaxLevel(int level)
    {
        if (Challenge.max_level < level) Challenge.max_level = level;
    }

    /// Buys a character: its price leaves the wallet and it is owned. A wallet that does not
    /// cover the price is refused, with nothing changed, so the wallet never goes below 0.
    public bool UnLock(int idPlayer)
    {
        var player = Players[idPlayer];
        if (Info.coin < player.coin) return false;
        Info.coin -= player.coin;
        player.state = Player.Owned;
        return true;
    }
}
