namespace Updraft.Player;

/// The visible-hitbox setting as the craft reads it, one of the world's services; off when the
/// world has none.
public sealed class HitboxOption
{
    public bool Visible { get; set; }
}
