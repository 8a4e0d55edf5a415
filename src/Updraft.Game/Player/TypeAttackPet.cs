namespace Updraft.Player;

/// A designer's label kept with each pet bullet's settings; what a pet bullet does follows its
/// TypePet, not this.
public enum TypeAttackPet
{
    Freeze = 0,
    Damage = 1,
}
