using Updraft.Shell;

namespace Updraft.Player;

/// The third character's bomb: five rockets rise from below the field at moments of their own
/// between 0.4 and 1 second after the press, and each blasts where it stops, so up to five
/// blasts in all.
public sealed class Super3 : Super
{
    public const int Rockets = 5;
    public const float MinDelay = 0.4f, MaxDelay = 1f;
    public const string RocketTemplate = "Templates/Player/Super3Bullet";

    public Super3Bullet? super3Bullet;
    public Pool<Super3Bullet> poolSuper3Bullet = new();

    readonly Action _launch;
    readonly Action _explosion;

    public Super3()
    {
        _launch = Launch;
        _explosion = Explosion;
    }

    protected override void Awake()
    {
        base.Awake();
        poolSuper3Bullet = Character.RunPool<Super3Bullet>(World, RocketTemplate);
        super3Bullet = poolSuper3Bullet.prefab;
    }

    public override void Init()
    {
        SoundManager.instance(World).SoundBulletSpecial3_1();
        for (int i = 0; i < Rockets; i++) World.Timers.After(Random.Range(MinDelay, MaxDelay), _launch, this);
    }

    void Launch() => poolSuper3Bullet.Spawn().Init(_explosion);

    /// At a screen change the rockets put themselves away and the bomb itself goes until the
    /// button selects it again; a boss's death leaves both to blast.
    public override void HideObject(int value)
    {
        base.HideObject(value);
        if (value == -1) GameObject.SetActive(false);
    }

    protected override void HideEffects() { }
}
