namespace Updraft.Player;

/// The two pets; the value indexes the craft's pets and their bullets' settings.
public enum TypePet
{
    Pet1 = 0,
    Pet2 = 1,
}
