namespace Updraft.Campaign;

/// The bosses; the value indexes the spawner's boss templates and is stored in the maps.
public enum TypeBoss
{
    boss1 = 0, boss2 = 1, boss3 = 2, boss4 = 3, boss5 = 4, boss6 = 5, boss7 = 6,
}
