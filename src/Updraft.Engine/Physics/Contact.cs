namespace Updraft.Engine.Physics;

/// A pair of colliders touching, with the lives they began touching in and who has heard.
struct Contact
{
    public long Key;
    public Collider2D A, B;
    public int LifeA, LifeB;
    public bool Trigger;
    public bool ToldA, ToldB;
    public int Stamp;
    public byte Wants;
}
