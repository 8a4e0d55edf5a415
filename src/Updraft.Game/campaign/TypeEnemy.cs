namespace Updraft.Campaign;

/// The enemy kinds; the value indexes a map's per-kind tuning.
public enum TypeEnemy
{
    enemy1, enemy2, enemy3, enemy4, enemy5, enemy6, enemy7, enemy8, enemy9, enemy10,
    enemy11, enemy12, enemy13, enemy14, enemy15, enemy16, enemy17, enemy18, enemy19, enemy20,
    enemy21, enemy22, enemy23, enemy24, enemy25, enemy26,
}
