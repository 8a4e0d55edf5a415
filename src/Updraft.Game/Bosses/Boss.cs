using System.Numerics;
using Updraft.Campaign;
using Updraft.Engine.Animation;
using Updraft.Engine.Content;
using Updraft.Engine.Physics;
using Updraft.Engine.Scene;
using Updraft.Engine.Shots;
using Updraft.Engine.Tweening;
using Updraft.Gameplay;
using Updraft.Hosting;
using Updraft.Player;
using Updraft.Shell;

namespace Updraft.Bosses;

/// What every boss shares: the entry from the right of the field, health from the map, the damage
/// the player's bullets deal and the health bar, the driving of its skeleton (a clip with a
/// callback at its completion, or after a number of loops, and the clip's named events handed to
/// _event), a white flash on each damaging hit, and the death (the boss explosion, the field
/// cleared, a shower of coins). The wave runner waits for its health to reach 0. Each boss derives
/// from it, overrides Init and drives its own attacks through ChangeStage, its event handler and
/// its tweens and timers, all of which belong to the fight (the life) they were started in.
public class Boss : PooledBehaviour, IContactHandler, IShotTarget, IHideObject
{
    public const float EntryX = 7.2f, EntrySeconds = 1f;
    public const int MinDeathCoins = 15, MaxDeathCoins = 29;
    public const string CenterBone = "center", HullBone = "hull", FlashName = "Flash";

    /// The hit flash: how bright it starts, how fast it fades, and how often at most.
    public const float FlashAlpha = 0.5f, FlashSeconds = 0.08f, FlashInterval = 0.15f;

    /// A shield that stops hits rings at most this often, however many hits a step brings.
    public const float ShieldSoundInterval = 0.15f;

    public Settings _settings = new();

    /// Current health; 0 is dead. The wave runner reads it.
    public float _health;

    /// Runs when the clip of the current stage completes (after _countLoop more loops).
    public Action? _callback;

    /// The boss's handler of its clips' named events.
    public Action<string>? _event;
    public int _countLoop = 1;

    /// The bar that shows its health: a child of its own, or the screen's boss bar the spawner
    /// gives it. Shown for the fight, hidden while the boss is away.
    public HealthBar? healthBar;

    /// Where hits spark, and where the explosion and the coins of its death appear: the bone
    /// "center", or the boss itself.
    public Transform trnCenter = null!;

    /// The looping clip of the slide in from the right; it carries no callback, so nothing left
    /// from an earlier fight runs on its completions.
    public string STATE_ENTER = "enter";

    public sealed class Settings
    {
        public SkeletonAnimation? skeAni;
        public TypeBoss Type;

        /// Full health of the current fight; Init writes the map's value.
        public int Health = 1;
    }

    Action? _entered;
    SpriteRenderer? _flash;
    double _lastFlash = double.NegativeInfinity;
    double _lastShieldSound = double.NegativeInfinity;
    readonly Action _afterEntry;
    readonly Action _throwCoin;

    public Boss()
    {
        _afterEntry = AfterEntry;
        _throwCoin = ThrowCoin;
    }

    protected override void Awake()
    {
        _settings.skeAni ??= GameObject.GetComponentInChildren<SkeletonAnimation>(includeInactive: true);
        trnCenter ??= _settings.skeAni?.FindBone(CenterBone) ?? Transform;
        healthBar ??= GameObject.GetComponentInChildren<HealthBar>(includeInactive: true);
        if (_settings.skeAni is { } skeleton)
        {
            skeleton.Completed += AnimationState_Callback;
            skeleton.EventRaised += State_Event;
        }
        // The white silhouette rides on the hull, so it follows every clip.
        if (Transform.Find(FlashName) is { } flash && flash.GameObject.GetComponent<SpriteRenderer>() is { } sprite)
        {
            if (_settings.skeAni?.FindBone(HullBone) is { } hull) flash.SetParent(hull, keepWorldPosition: false);
            _flash = sprite;
            _flash.Colour = _flash.Colour.WithAlpha(0f);
        }
        World.Services.Find<GameManager>()?.ListenHideObject(this);
    }

    /// The bone <paramref name="name"/> of the boss's skeleton, where a shot starts or a part hangs.
    protected Transform Bone(string name) =>
        _settings.skeAni?.FindBone(name)
        ?? throw new ContentException($"The boss \"{GameObject.Name}\" has no bone \"{name}\" in its skeleton.");

    /// Adds to <paramref name="found"/> the warnings the fight shows now of a hazard about to
    /// hurt (a sight line, a mark on the ground), as shapes where the hazard will be. Most
    /// bosses show none beyond their shots.
    public virtual void AddWarnings(List<Hostile> found) { }

    /// A pool of the projectile template at <paramref name="path"/>, which the run puts back at its end.
    protected Pool<T> ProjectilePool<T>(string path) where T : Component
    {
        var pool = new Pool<T>(BossTemplates.Of(World).Prefab<T>(path));
        World.Services.Find<GamePlayManager>()?.Own(pool);
        return pool;
    }

    /// The front of the shots of the projectile template at <paramref name="path"/>, which start
    /// as entries of the world's projectile store; the run clears them at its end.
    protected T ProjectileFront<T>(string path) where T : Bullet
    {
        var front = BossTemplates.Of(World).Prefab<T>(path);
        front.MakeFront();
        return front;
    }

    /// Starts a fight with the map's health: the boss slides in from the right, and once there
    /// runs <paramref name="action"/> (a boss's first state).
    public virtual void Init(DataInfoBoss info, Action? action)
    {
        Begin();
        GameObject.SetActive(true);
        ChangeStage(STATE_ENTER, true, null);
        _health = info.Health;
        _settings.Health = info.Health;
        if (healthBar != null)
        {
            healthBar.GameObject.SetActive(true);
            healthBar.Value = _health / _settings.Health;
        }
        Transform.Position = new Vector2(EntryX, 0f);
        _entered = action;
        Transform.MoveXTo(0f, EntrySeconds).SetLife(this).OnComplete(_afterEntry);
    }

    void AfterEntry() => _entered?.Invoke();

    /// Plays <paramref name="animation"/> on its own (<paramref name="isLoop"/> false) or looping,
    /// and has <paramref name="callback"/> run when it first completes. A boss that is away
    /// changes nothing, so a hidden boss's state machine stops.
    public void ChangeStage(string animation, bool isLoop, Action? callback)
    {
        if (!GameObject.ActiveInHierarchy) return;
        _countLoop = 0;
        _settings.skeAni?.Play(animation, isLoop);
        _callback = callback;
    }

    /// Plays <paramref name="animation"/> looping and has <paramref name="callback"/> run when its
    /// (<paramref name="countLoop"/> + 1)-th loop completes.
    public void ChangeStage(string animation, int countLoop, Action? callback)
    {
        if (!GameObject.ActiveInHierarchy) return;
        _settings.skeAni?.Play(animation, true);
        _countLoop = countLoop;
        _callback = callback;
    }

    /// The skeleton's completion notification, once per loop. A stage ends once: its callback is
    /// taken as it runs, so a callback that starts no new stage does not run again at the next
    /// loop and cannot send the fight on twice.
    public void AnimationState_Callback(TrackEntry entry)
    {
        if (_callback == null || entry != _settings.skeAni?.Current) return;
        if (_countLoop > 0)
        {
            _countLoop--;
            return;
        }
        var callback = _callback;
        _callback = null;
        callback();
    }

    public void State_Event(TrackEntry entry, AnimationEvent e) => _event?.Invoke(e.Name);

    public virtual void OnHit(float param)
    {
        if (_health == 0) return;
        float before = _health;
        _health = Math.Max(_health - param, 0);
        if (healthBar != null) healthBar.Value = _health / _settings.Health;
        if (_health < before) Flash();
        if (_health == 0) SetDie();
    }

    /// The sound of a hit that a shield of the boss stopped. A beam or a zapping field hits every
    /// step, several at once, so the sound plays once per ShieldSoundInterval at most.
    protected void PlayShieldSound()
    {
        if (Clock.TimeExact - _lastShieldSound < ShieldSoundInterval - 1e-7) return;
        _lastShieldSound = Clock.TimeExact;
        SoundManager.instance(World).SoundBossShield();
    }

    void Flash()
    {
        if (_flash == null || Clock.TimeExact - _lastFlash < FlashInterval) return;
        _lastFlash = Clock.TimeExact;
        _flash.KillTweens();
        _flash.Colour = _flash.Colour.WithAlpha(FlashAlpha);
        _flash.FadeTo(0f, FlashSeconds);
    }

    /// The boss explodes, the field is cleared and its coins fall over the next second, wherever
    /// the fight now is.
    public void SetDie()
    {
        var play = GamePlayManager.Instance(World);
        play.loadMap.EffectBossDie(trnCenter.Position);
        GameManager.Instance(World).RaiseHideObject(0);
        int coins = Random.Range(MinDeathCoins, MaxDeathCoins);
        // Part of the death, so not tied to the boss's life; but to the run, so a restart
        // never rains the last fight's coins on the next.
        for (int i = 0; i < coins; i++) World.Timers.After(Random.Range(0f, 1f), _throwCoin, play);
        _health = 0;
        GameObject.SetActive(false);
    }

    void ThrowCoin()
    {
        var at = trnCenter.Position;
        GamePlayManager.Instance(World).poolCoinManager.Spawn().Init1(at.X, at.Y);
    }

    public void OnTriggerEnter(Collider2D other) => Touch(other);

    public void OnCollisionEnter(Collider2D other) => Touch(other);

    /// A bullet ends on the boss and shows its hit at the centre point; then the boss takes its
    /// damage, through OnHit, so a shield stops it (a shot of the projectile store does the same
    /// through ShotHits). The player's bullets are the only ones that
    /// reach a boss: the boss's own shots share its physics layer, which never meets itself.
    void Touch(Collider2D other)
    {
        if (Bullet.EndsOn(other, trnCenter, out float damage)) OnHit(damage);
    }

    /// Cleared with the field: its moves stop and it goes, its health as it was.
    public void HideObject(int value)
    {
        Transform.KillTweens();
        GameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        healthBar?.GameObject.SetActive(false);
        base.OnDisable();
    }
}
