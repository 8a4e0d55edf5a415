using System.Numerics;
using Updraft.Campaign;
using Updraft.Engine.Animation;
using Updraft.Engine.Scene;
using Updraft.Hosting;
using Updraft.Shell;

namespace Updraft.Player;

/// The bonus weapon on the craft: a bullet item of kind Bullet1 to Bullet5 holds the main weapon
/// for 15 seconds while wings in the character's trim colour spread beside the craft and the
/// kind's pattern fires on its own beat (a widening fan, growing triple blades with a zapping
/// field, wobbling shots, burst bombs, or a wave sweeping up the field).
/// Each start is a life of its own: a second pickup restarts the 15 seconds, and an earlier
/// bonus's end never ends a later one. Death and a run's start end it at once without re-arming
/// the main weapon. Its own end, and the clear-field broadcast of a boss's death (after which an
/// Endless run flies on), end it and re-arm the main weapon if the craft is flying: nothing else
/// would, since the weapon's delayed start has long fired. While it runs nothing else re-arms the
/// main weapon (the craft asks Holds).
public sealed class AttackBulletBonus : Behaviour, IHideObject
{
    public const float Duration = 15f;
    public const float Period1 = 0.1f, Period2 = 0.2f, Period3 = 0.06f, Period4 = 0.3f;

    /// The fan of the first kind: from 3 shots to 8 and round again, over 80 degrees.
    public const int FanMin = 3, FanMax = 8;
    public const float FanSpread = 80f;

    public const string Bullet1Template = "Templates/Player/BulletBonus1", Bullet2Template = "Templates/Player/BulletBonus2",
        Bullet3Template = "Templates/Player/BulletBonus3", Bullet4Template = "Templates/Player/BulletBonus4";
    public const string Bullet5Template = "Templates/Player/BulletBonus5";
    public const string STATE_OPEN = "open", STATE_IDLE = "idle", STATE_CLOSE = "close";

    /// Where the blades, the wobbling shots and the bombs leave, from the weapon.
    public static readonly Vector2 BladeOffset = new(0f, 0.5f), BombOffset = new(0f, 0.5f);
    public static readonly Vector2 WobbleMin = new(-0.2f, 0.7f), WobbleMax = new(0.2f, 1f);

    /// The fronts of the first two kinds' shots, and the third and fourth kinds' templates.
    public BulletBonus1 bullet1 = null!;
    public BulletBonus2 bullet2 = null!;
    public BulletBonus3? bullet3;
    public BulletBonus4? bullet4;
    public Pool<BulletBonus3> poolBullet3 = new();
    public Pool<BulletBonus4> poolBullet4 = new();

    /// A bonus weapon is running.
    public bool attack;
    public TypeBonus typeBonus;

    /// How long a bonus runs: set at each start.
    public float timeEnable = Duration;
    public SkeletonAnimation? SkeAniWing;

    /// Shots in the next fan of the first kind.
    public int CountBullet1 = FanMin;

    /// The fifth kind's wave and the second kind's zapping field, shown while their kind runs.
    public BulletBonus5? bullet5;
    public BulletBonus2Eff? bullet2Eff;

    /// The craft it is on; set when the craft is built.
    public PlayerController controller = null!;

    readonly Action _end;

    public AttackBulletBonus() => _end = End;

    /// Whether it holds the main weapon now.
    public bool Holds => attack;

    protected override void Awake()
    {
        SkeAniWing ??= GameObject.GetComponentInChildren<SkeletonAnimation>(includeInactive: true);
        if (SkeAniWing != null)
        {
            SkeAniWing.Completed += WingClipDone;
            SkeAniWing.GameObject.SetActive(false);
        }
        bullet1 = Prefabs.Of(World).Front<BulletBonus1>(Bullet1Template);
        bullet2 = Prefabs.Of(World).Front<BulletBonus2>(Bullet2Template);
        poolBullet3 = Character.RunPool<BulletBonus3>(World, Bullet3Template);
        poolBullet4 = Character.RunPool<BulletBonus4>(World, Bullet4Template);
        bullet3 = poolBullet3.prefab;
        bullet4 = poolBullet4.prefab;
        Beat(Period1, static bonus => bonus.Tick(TypeBonus.Bullet1));
        Beat(Period2, static bonus => bonus.Tick(TypeBonus.Bullet2));
        Beat(Period3, static bonus => bonus.Tick(TypeBonus.Bullet3));
        Beat(Period4, static bonus => bonus.Tick(TypeBonus.Bullet4));
        World.Services.Find<GameManager>()?.ListenHideObject(this);
    }

    // A beat that never stops; it fires only while its kind runs.
    void Beat(float period, Action<AttackBulletBonus> tick) =>
        World.Scheduler.SchedulePeriodic((Bonus: this, Tick: tick), TimeSpan.FromSeconds(period), static beat =>
        {
            beat.Tick(beat.Bonus);
            return beat;
        });

    void Tick(TypeBonus kind)
    {
        if (!attack || typeBonus != kind) return;
        switch (kind)
        {
            case TypeBonus.Bullet1: SetBullet1(); break;
            case TypeBonus.Bullet2: SetBullet2(); break;
            case TypeBonus.Bullet3: SetBullet3(); break;
            case TypeBonus.Bullet4: SetBullet4(); break;
        }
    }

    /// Starts the bonus weapon of <paramref name="kind"/> for 15 seconds, from now, whatever ran.
    public void Init(TypeBonus kind)
    {
        NewLife();
        typeBonus = kind;
        timeEnable = Duration;
        attack = true;
        var character = controller.GetCharacter();
        ShowWings(character?.colorWing ?? Engine.Colour.White);
        character?.Attack(false);
        ShowKindObjects();
        World.Timers.After(timeEnable, _end, this);
    }

    void End()
    {
        Stop();
        if (controller.State == PlayerState.Flying) controller.GetCharacter()?.Attack(true);
    }

    /// The bonus ends now, leaving the main weapon as it is: at death, at a run's start and
    /// when the field is cleared.
    public void Stop()
    {
        NewLife();
        attack = false;
        HideWings();
        ShowKindObjects();
    }

    public void HideObject(int value)
    {
        if (attack) End();
    }

    // The wave and the zapping field show exactly while their kind runs.
    void ShowKindObjects()
    {
        bool zap = attack && typeBonus == TypeBonus.Bullet2, wave = attack && typeBonus == TypeBonus.Bullet5;
        if (bullet2Eff != null && zap != bullet2Eff.GameObject.ActiveSelf)
        {
            if (zap) bullet2Eff.Show();
            else bullet2Eff.Hide();
        }
        if (bullet5 != null && wave != bullet5.GameObject.ActiveSelf)
        {
            if (wave) bullet5.Show();
            else bullet5.Hide();
        }
    }

    void ShowWings(Engine.Colour tint)
    {
        if (SkeAniWing == null) return;
        SkeAniWing.Tint = tint;
        bool open = SkeAniWing.GameObject.ActiveSelf && SkeAniWing.CurrentClipName is STATE_OPEN or STATE_IDLE;
        SkeAniWing.GameObject.SetActive(true);
        if (!open) SkeAniWing.Play(STATE_OPEN, false);
    }

    void HideWings()
    {
        if (SkeAniWing == null || !SkeAniWing.GameObject.ActiveSelf) return;
        if (SkeAniWing.GameObject.ActiveInHierarchy) SkeAniWing.Play(STATE_CLOSE, false);
        else SkeAniWing.GameObject.SetActive(false);
    }

    void WingClipDone(TrackEntry entry)
    {
        if (entry.ClipName == STATE_OPEN) SkeAniWing!.Play(STATE_IDLE, true);
        else if (entry.ClipName == STATE_CLOSE) SkeAniWing!.GameObject.SetActive(false);
    }

    /// A fan of the first kind, symmetric about straight up, one shot wider than the last.
    public void SetBullet1()
    {
        int n = CountBullet1;
        float step = FanSpread / n;
        SoundManager.instance(World).PlayerBullet1Bonus();
        for (int i = 0; i < n; i++)
        {
            float angle = step * (i - n / 2) + (n % 2 == 0 ? step / 2 : 0f);
            bullet1.Init(0, Transform, angle);
        }
        CountBullet1 = n + 1 > FanMax ? FanMin : n + 1;
    }

    /// Three blades side by side.
    public void SetBullet2()
    {
        SoundManager.instance(World).PlayerBullet2Bonus();
        var at = Transform.Position + BladeOffset;
        for (int id = 0; id < 3; id++) bullet2.Init(id, at);
    }

    /// Two or three wobbling shots, a little apart.
    public void SetBullet3()
    {
        int count = Random.Range(2, 3);
        var at = Transform.Position;
        for (int id = 0; id < count; id++)
            poolBullet3.Spawn().Init(id, at + new Vector2(Random.Range(WobbleMin.X, WobbleMax.X), Random.Range(WobbleMin.Y, WobbleMax.Y)));
    }

    /// One burst bomb.
    public void SetBullet4() => poolBullet4.Spawn().Init(Transform.Position + BombOffset);
}
