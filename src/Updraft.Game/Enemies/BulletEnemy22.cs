using System.Numerics;
using Updraft.Engine.Animation;
using Updraft.Engine.Scene;
using Updraft.Engine.Tweening;
using Updraft.Shell;

namespace Updraft.Enemies;

/// Kind 22's mine: it drops 1.5 to 2.5 units in half a second, never moving by itself, then
/// bursts into six shards 60 degrees apart, the ring turned by a random angle, and shows its
/// harmless burst flash for a second. The flash is one object per mine, made at its first burst,
/// so a mine stays a pooled object of its own; its shards are shots of the projectile store.
public sealed class BulletEnemy22 : PooledEnemyBullet
{
    public const float DropSeconds = 0.5f, FlashSeconds = 1f;
    public const int Shards = 6;

    /// The shards' template, and the burst flash's.
    public string bullet = "Templates/Bullets/BulletEnemy22_1";
    public string effTemplate = "Templates/Effects/MineBurst";

    /// The shards' front.
    public BulletEnemy22_1 poolBullet = null!;
    public GameObject? eff;

    double _flashEnds;
    readonly Action _burst;
    readonly Action _endFlash;

    public BulletEnemy22()
    {
        _burst = Burst;
        _endFlash = EndFlash;
    }

    protected override void Awake()
    {
        base.Awake();
        poolBullet = Prefabs.Of(World).Front<BulletEnemy22_1>(bullet);
    }

    public override void Init(Vector2 position, int id)
    {
        base.Init(position, id);
        _isEnable = false;
        Transform.MoveYTo(position.Y - Random.Range(1.5f, 2.5f), DropSeconds).SetLife(this).OnComplete(_burst);
    }

    /// A mine does not move by itself.
    protected override void Move(float delta) => velocity = Vector2.Zero;

    void Burst()
    {
        _isEnable = true;
        GameObject.SetActive(false);
        var at = Transform.Position;
        if (eff == null)
        {
            var record = TemplateLibrary.Of(World).Get(effTemplate);
            eff = World.Instantiate(record, active: false);
        }
        eff.Transform.Position = at;
        eff.Transform.Rotation = 0f;
        // Shown again from the start when it is still showing the last burst.
        eff.SetActive(false);
        eff.SetActive(true);
        int a = Random.Range(0, 59);
        for (int off = 0; off < 360; off += 360 / Shards) poolBullet.Init(at, (float)(a + off));
        // Not bound to the mine, whose life ended as it burst; a later burst moves the end on.
        _flashEnds = Clock.TimeExact + FlashSeconds;
        World.Timers.After(FlashSeconds, _endFlash);
    }

    void EndFlash()
    {
        if (eff != null && Clock.TimeExact + 1e-7 >= _flashEnds) eff.SetActive(false);
    }

    public override void HideObject(int value)
    {
        base.HideObject(value);
        eff?.SetActive(false);
    }
}
