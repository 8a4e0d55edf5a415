namespace Updraft.Engine.Physics;

/// Which contact calls a collider's object has components for, as bits: a side with none (a
/// bullet whose enemy does the work) still counts as told, but nothing is looked through for it.
static class ContactWants
{
    public const byte Contacts = 1, Stays = 2;
}
