namespace Updraft.Gameplay;

/// What the pickups and the revive offer ask of the player's craft. The craft puts itself in the
/// world's services under this interface; with none there, a pickup is only collected.
public interface ICraft
{
    /// One weapon level more, with the pickup flash.
    void Upgrade();

    /// The shield of a pickup, with the pickup flash.
    void SetShieldBonus();

    /// Pet <paramref name="id"/> (a TypePet value) comes out.
    void ShowPet(int id);

    /// One more special bomb.
    void AddSpecial();

    /// The bonus weapon of kind <paramref name="typeBonus"/> (a TypeBonus value).
    void SetBulletBonus(int typeBonus);

    /// Back in play where it died, shielded.
    void InitRevive();
}
