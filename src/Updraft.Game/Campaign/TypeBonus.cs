namespace Updraft.Campaign;

/// The bonus items an enemy can carry; the value is also the index of the item's picture.
/// Waves name them, so the numbers are part of the map records.
public enum TypeBonus
{
    Pet1 = 0, Pet2 = 1, Upgrade = 2, Shield = 3, MaxPower = 4, Special = 5,
    Bullet1 = 6, Bullet2 = 7, Bullet3 = 8, Bullet4 = 9, Bullet5 = 10,
}
