namespace Updraft.Campaign;

/// Designers' vocabulary for which mode a map was made for; nothing reads it.
public enum TypeMap
{
    Classic = 0, Endless = 1,
}
