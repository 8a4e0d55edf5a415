using System.Xml.Serialization;

namespace Updraft.Shell.Progress;

/// One playable character. Its place in Root.Players, not its id, says which character it is.
public sealed class Player
{
    public const int Owned = 1;

    [XmlAttribute] public int id;

    /// Damage pips shown lit on the level select screen.
    [XmlAttribute] public int level_damager;

    [XmlAttribute] public int damager;

    /// Campaign reach needed before the character can be bought.
    [XmlAttribute] public int level_unlock;

    /// 1: owned and playable; anything else: locked.
    [XmlAttribute] public int state;

    /// Price in coins.
    [XmlAttribute] public int coin;

    [XmlIgnore] public bool IsOwned => state == Owned;

    public Player Copy() => (Player)MemberwiseClone();
}
