namespace Updraft.Player;

/// The playable characters; the value indexes the saved characters and the craft.
public enum TypeCharacter
{
    Character1 = 0,
    Character2 = 1,
    Character3 = 2,
}
