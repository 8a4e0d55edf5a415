namespace Updraft.Campaign;

/// The enemy kinds. Maps store the numbers, so each member keeps its value: its number minus one.
/// The value also indexes a map's per-kind tuning.
public enum TypeEnemy
{
    enemy1 = 0, enemy2 = 1, enemy3 = 2, enemy4 = 3, enemy5 = 4, enemy6 = 5, enemy7 = 6, enemy8 = 7, enemy9 = 8, enemy10 = 9,
    enemy11 = 10, enemy12 = 11, enemy13 = 12, enemy14 = 13, enemy15 = 14, enemy16 = 15, enemy17 = 16, enemy18 = 17, enemy19 = 18, enemy20 = 19,
    enemy21 = 20, enemy22 = 21, enemy23 = 22, enemy24 = 23, enemy25 = 24, enemy26 = 25,
}
