using System.Numerics;
using Updraft.Campaign;
using Updraft.Engine.Animation;
using Updraft.Engine.Physics;
using Updraft.Engine.Scene;
using Updraft.Engine.Tweening;
using Updraft.Gameplay;
using Updraft.Player;
using Updraft.Shell;

namespace Updraft.Bosses;

/// What every boss shares: the entry from the right of the field, health from the map, the damage
/// bullets deal and the health bar, and the death (the boss explosion, the field cleared, a
/// shower of coins). The wave runner waits for its health to reach 0. Each boss derives from it,
/// overrides Init and drives its own attacks; the base alone only enters and waits.
public class Boss : PooledBehaviour, IContactHandler, IHideObject
{
    public const float EntryX = 7.2f, EntrySeconds = 1f;
    public const int MinDeathCoins = 15, MaxDeathCoins = 29;

    public Settings _settings = new();

    /// Current health; 0 is dead. The wave runner reads it.
    public float _health;
    public Action? _callback;
    public Action<string>? _event;
    public int _countLoop = 1;
    public HealthBar? healthBar;

    /// Where the explosion and the coins of its death appear: the bone "center", or the boss itself.
    public Transform trnCenter = null!;

    public sealed class Settings
    {
        public SkeletonAnimation? skeAni;
        public TypeBoss Type;

        /// Full health of the current fight; Init writes the map's value.
        public int Health = 1;
    }

    Action? _entered;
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
        trnCenter ??= _settings.skeAni?.FindBone("center") ?? Transform;
        healthBar ??= GameObject.GetComponentInChildren<HealthBar>(includeInactive: true);
        World.Services.Find<GameManager>()?.ListenHideObject(this);
    }

    /// Starts a fight with the map's health: the boss comes in from the right, and once there
    /// runs <paramref name="action"/> (a boss's first state).
    public virtual void Init(DataInfoBoss info, Action? action)
    {
        Begin();
        GameObject.SetActive(true);
        _health = info.Health;
        _settings.Health = info.Health;
        if (healthBar != null) healthBar.Value = _health / _settings.Health;
        Transform.Position = new Vector2(EntryX, 0f);
        _entered = action;
        Transform.MoveXTo(0f, EntrySeconds).SetLife(this).OnComplete(_afterEntry);
    }

    void AfterEntry() => _entered?.Invoke();

    public virtual void OnHit(float param)
    {
        if (_health == 0) return;
        _health = Math.Max(_health - param, 0);
        if (healthBar != null) healthBar.Value = _health / _settings.Health;
        if (_health == 0) SetDie();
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
}
