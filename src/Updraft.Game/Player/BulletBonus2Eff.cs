using System.Numerics;
using Updraft.Bosses;
using Updraft.Enemies;
using Updraft.Engine.Audio;
using Updraft.Engine.Effects;
using Updraft.Engine.Physics;
using Updraft.Engine.Scene;
using Updraft.Engine.Shots;
using Updraft.Engine.Tweening;
using Updraft.Shell;

namespace Updraft.Player;

/// The zapping field that runs with the second bonus weapon's blades: sparks trickle down behind
/// the craft, and a bolt of lightning leaps to the first thing on its layers within 3 units (a
/// collider, else a shot of the projectile store, which it only lights), hurting an enemy or a
/// boss at every step while it touches, so its damage a second follows the step rate. It hurts only while the game runs (time scale above 0). The bonus weapon shows it
/// exactly while the second bonus runs.
public sealed class BulletBonus2Eff : Behaviour
{
    public const float Radius = 3f, EnemyDamage = 0.015f, BossDamage = 0.05f, SoundToggleSeconds = 0.5f;
    public const float SparkDrop = -3f, SparkSeconds = 2f, SparkStagger = 0.5f, SparkShrink = 6f, SparkAlpha = 0.5f;

    /// The sparks, which fall and fade one after another.
    public Transform[] eff = [];
    public LightningBolt? lightning;

    /// Layers it can reach.
    public uint layerMask;

    /// What it reached last.
    public Enemy? enemy;
    public Boss? boss;
    public Collider2D? rayhit;
    public AudioSource _audioSource = null!;

    /// The zap may sound: on and off every half second, so it crackles rather than drones.
    public bool _isPlaySound;

    Vector2[] _sparkHomes = [];
    SpriteRenderer?[] _sparkSprites = [];
    Action[] _sparkSteps = [];
    readonly Collider2D[] _found = new Collider2D[1];
    readonly ShotRef[] _shot = new ShotRef[1];

    protected override void Awake()
    {
        lightning ??= GameObject.GetComponentInChildren<LightningBolt>(includeInactive: true);
        var sparks = new List<Transform>();
        for (int i = 0; i < Transform.ChildCount; i++)
            if (Transform.GetChild(i).GameObject.Name.StartsWith("Spark", StringComparison.Ordinal)) sparks.Add(Transform.GetChild(i));
        eff = sparks.ToArray();
        _sparkHomes = new Vector2[eff.Length];
        _sparkSprites = new SpriteRenderer?[eff.Length];
        _sparkSteps = new Action[eff.Length];
        for (int i = 0; i < eff.Length; i++)
        {
            int spark = i;
            _sparkHomes[i] = eff[i].LocalPosition;
            _sparkSprites[i] = eff[i].GameObject.GetComponent<SpriteRenderer>();
            _sparkSteps[i] = () => Fade(spark);
        }
        if (lightning != null)
        {
            lightning.StartObject = GameObject;
            lightning.ManualMode = true;
        }
        layerMask = Physics2D.Of(World).Settings.Mask("Enemy");
        _audioSource = GameObject.AddAudio(loop: false, sound: true);
        if (World.Services.Find<GameManager>() is { } manager) manager.audioSetting += on => _audioSource.Enabled = on;
        World.Scheduler.SchedulePeriodic(this, TimeSpan.FromSeconds(SoundToggleSeconds), static zap =>
        {
            zap._isPlaySound = !zap._isPlaySound;
            return zap;
        });
    }

    /// The field comes on: its sparks start falling, one every half second.
    public void Show()
    {
        NewLife();
        GameObject.SetActive(true);
        for (int i = 0; i < eff.Length; i++)
        {
            var spark = eff[i];
            spark.KillTweens();
            spark.LocalPosition = _sparkHomes[i];
            Fade(i);
            spark.LocalMoveYTo(SparkDrop, SparkSeconds).SetEase(Ease.Linear).SetDelay(i * SparkStagger)
                .SetLoops(-1, LoopType.Restart).OnUpdate(_sparkSteps[i]).SetLife(this);
        }
    }

    public void Hide()
    {
        NewLife();
        enemy = null;
        boss = null;
        rayhit = null;
        if (lightning != null)
        {
            lightning.ManualMode = true;
            lightning.Clear();
        }
        GameObject.SetActive(false);
    }

    // A spark shrinks and fades as it falls.
    void Fade(int i)
    {
        float left = 1f + eff[i].LocalPosition.Y / SparkShrink;
        eff[i].LocalScale = new Vector2(left, left);
        if (_sparkSprites[i] is { } sprite) sprite.Colour = sprite.Colour.WithAlpha(left * SparkAlpha);
    }

    protected override void Update()
    {
        if (Clock.TimeScale <= 0) return;
        rayhit = Physics2D.Of(World).OverlapCircle(Transform.Position, Radius, layerMask, _found) > 0 ? _found[0] : null;
        _found[0] = null!;
        var store = rayhit == null ? World.Services.Find<ProjectileStore>() : null;
        bool shot = store != null && store.OverlapCircle(Transform.Position, Radius, layerMask, _shot) > 0;
        if (lightning != null) lightning.ManualMode = rayhit == null && !shot;
        if (rayhit == null && !shot) return;
        if (_isPlaySound) SoundManager.instance(World).SoundBulletSpecial2_2(_audioSource);
        if (rayhit == null)
        {
            if (lightning != null)
            {
                lightning.EndObject = null;
                lightning.EndPosition = store!.Centre(store.Get(_shot[0]));
            }
            return;
        }
        if (lightning != null) lightning.EndPosition = Vector2.Zero;
        var found = rayhit.GameObject;
        GameObject aim;
        if (found.GetComponent<Enemy>() is { } hitEnemy)
        {
            enemy = hitEnemy;
            hitEnemy.OnHit(EnemyDamage);
            aim = hitEnemy.trnCenter.GameObject;
        }
        else if (found.GetComponent<Boss>() is { } hitBoss)
        {
            boss = hitBoss;
            hitBoss.OnHit(BossDamage);
            aim = hitBoss.trnCenter.GameObject;
        }
        else aim = found;
        if (lightning != null) lightning.EndObject = aim;
    }
}
