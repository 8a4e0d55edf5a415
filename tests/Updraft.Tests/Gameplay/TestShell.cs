using Updraft.Player;

namespace Updraft.Tests.Gameplay;

/// The tests' own projectile: a second after it is fired it bursts, as shells that release
/// shards or homing shots do. Bursts counts the bursts this object has made in all its lives.
public sealed class TestShell : Bullet
{
    public const float Fuse = 1f;

    public int Bursts;
    readonly Action _burst;

    public TestShell() => _burst = () => Bursts++;

    public override void Init(System.Numerics.Vector2 position, int id)
    {
        base.Init(position, id);
        After(Fuse, _burst);
    }
}
