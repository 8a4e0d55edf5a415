using Updraft.Engine.Shots;

namespace Updraft.Enemies;

/// Kind 17's spray pellets, 6 to 8 at once: each swung at random up to 20 degrees either side
/// of the craft, at a speed of its own.
public sealed class BulletEnemy17 : FanBullet
{
    /// The last pellet's share of its speed, drawn when fired.
    public float delta = 1f;

    protected override float Factor => 0.8f * delta;

    protected override void Start(ref Shot shot, int id)
    {
        delta = Random.Range(0.8f, 1.3f);
        base.Start(ref shot, id);
    }

    protected override float Swing(int id) => Random.Range(-20f, 20f);
}
