using System.Numerics;
using Updraft.Bosses;
using Updraft.Campaign;
using Updraft.Engine;
using Updraft.Engine.Animation;
using Updraft.Engine.Physics;
using Updraft.Engine.Scene;
using Updraft.Engine.Shots;
using Updraft.Engine.Tweening;
using Updraft.Gameplay;
using Updraft.Player;
using Updraft.Shell;

namespace Updraft.Enemies;

/// What every enemy kind shares: health and the damage bullets deal, the death and its rewards
/// (effect, sound, bonus item, coins, score pop-up), the three ways to start (placed by the
/// spawner on a path or at an anchor, as a column of a falling row, or as a minion at a point),
/// pausing, the clear-field handler, the mini-boss health bar and the driving of its skeleton.
/// Each kind derives from it and adds its movement and attacks in Init and Default.
/// An enemy counts itself on the field while it is active, whatever started or stopped it, so
/// the wave runner's count is always the number of enemies in play. Its rhythm (timers, delayed
/// calls, tween completions, animation callbacks) belongs to the life it was started in.
public class Enemy : PooledBehaviour, IContactHandler, IShotTarget, IHideObject
{
    /// Where the falling row starts and ends, and how far apart its columns are.
    public const float RowTop = 7f, RowBottom = -7f, RowSpacing = 1.5f;
    public const int RowColumns = 5;

    /// A destroyed enemy's score pop-up.
    public const int ScoreValue = 10;

    public Settings _settings = new();

    /// Current health; 0 is dead, and hits are then ignored.
    public float _health;

    /// Animation end notifications to let pass before _callback runs.
    public int _countLoop;
    public Action? _callback;
    public Action<string>? _event;
    public bool _movePath;

    /// The bonus item (a TypeBonus value) dropped at death; -1 for none.
    public int _idItem = -1;

    /// The death effect's colour.
    public Colour color = Colour.White;
    public bool _isPause;

    /// The enemy's centre: the skeleton's bone "center", or the enemy itself without one.
    public Transform trnCenter = null!;
    public bool isMoveDown;
    public bool isMiniBoss;
    public bool isAttack;
    public HealthBar? HealthBar;

    /// The designer's record; the spawner writes Health and DataInfo before each start.
    public sealed class Settings
    {
        public SkeletonAnimation? skeAni;
        public TypeEnemy Type;
        public DataInfoEnemy? DataInfo;
        public int Health = 1;
    }

    /// One of the enemy's own waits (After): what runs, when on the game clock, in which life.
    struct Wait
    {
        public Action Step;
        public double Due;
        public int Life;
        public long Order;
    }

    LoadMap? _countedBy;
    int _callbackLife;
    readonly List<Wait> _waits = new();
    long _waitOrder;
    double _frozenAt;
    readonly Action _setDie;
    readonly Action _moveTarget;
    readonly Action _leavePath;
    readonly Action _runWaits;

    public Enemy()
    {
        _setDie = SetDie;
        _moveTarget = MoveTarget;
        _leavePath = LeavePath;
        _runWaits = RunWaits;
    }

    /// The spawner's path moves end here: the enemy has flown its path to the end and leaves.
    internal Action PathEnd => _leavePath;

    /// The creation hook; kinds that add their own call this first.
    protected override void Awake()
    {
        _settings.skeAni ??= GameObject.GetComponentInChildren<SkeletonAnimation>(includeInactive: true);
        trnCenter ??= _settings.skeAni?.FindBone("center") ?? Transform;
        HealthBar ??= GameObject.GetComponentInChildren<HealthBar>(includeInactive: true);
        if (_settings.skeAni is { } skeleton)
        {
            skeleton.Ended += AnimationState_Callback;
            skeleton.EventRaised += State_Event;
        }
        World.Services.Find<GameManager>()?.ListenHideObject(this);
    }

    /// On the field: counted once, however it got here.
    protected override void OnEnable()
    {
        if (_countedBy != null) return;
        _countedBy = LoadMap.Of(World);
        _countedBy?.EnemyArrived();
    }

    /// Off the field: uncounted once, however it left.
    protected override void OnDisable()
    {
        _countedBy?.EnemyLeft();
        _countedBy = null;
        base.OnDisable();
    }

    /// Starts an enemy the spawner has placed and tuned; <paramref name="movePath"/> when it is
    /// already on its path.
    public virtual void Init(bool movePath)
    {
        Begin();
        isMoveDown = false;
        _movePath = movePath;
        _health = _settings.Health;
        GameObject.SetActive(true);
        SetPause(false);
        ShowHealth();
    }

    /// Starts the enemy as column <paramref name="dx"/> (0 to 4) of a falling row, which falls
    /// from the top of the field to the bottom at <paramref name="speed"/> and leaves there
    /// without reward. The kind's own Init does not run, so it neither moves sideways nor attacks.
    public virtual void InitMoveDowm(int dx, float speed)
    {
        Begin();
        Default(true);
        _movePath = false;
        _health = _settings.Health;
        GameObject.SetActive(true);
        SetPause(false);
        Transform.Position = new Vector2((dx - (RowColumns - 1) / 2) * RowSpacing, RowTop);
        Transform.MoveYTo(RowBottom, (RowTop - RowBottom) / speed).SetEase(Ease.Linear).SetLife(this).OnComplete(_setDie);
    }

    /// Starts a minion at <paramref name="pos"/>, without the spawner: it takes the current map's
    /// health for its kind (its template's when the map has none) and drifts about.
    public void Init(Vector2 pos)
    {
        Begin();
        Transform.KillTweens();
        SetPause(false);
        Default(false);
        _idItem = -1;
        // Looked up before it comes on the field, so nothing half-started is ever counted.
        _health = MinionHealth();
        Transform.Position = pos;
        GameObject.SetActive(true);
        MoveTarget();
        ShowHealth();
    }

    /// The kinds play their idle clip here too.
    public virtual void Default(bool _isMovePath) => isMoveDown = _isMovePath;

    /// Takes the enemy off the field: dead, its moves stopped, put away.
    public virtual void SetDie()
    {
        _health = 0;
        Transform.KillTweens();
        GameObject.SetActive(false);
    }

    /// Takes <paramref name="param"/> damage; at 0 the enemy dies with its rewards.
    public void OnHit(float param)
    {
        if (_health <= 0) return;
        _health = Math.Max(_health - param, 0);
        if (isMiniBoss) ShowHealth();
        if (_health != 0) return;

        var at = Transform.Position;
        var spawner = EnemyManager.instance(World);
        spawner.poolEnemyDie.Spawn().Init(at, color);
        SoundManager.instance(World).PlaySoundEnemyDie(_settings.Type);
        LoadMap.Of(World)?.EnemyKilled();
        SetDie();
        var play = GamePlayManager.Instance(World);
        if (_idItem >= 0) play.InitItem(_idItem, at);
        int coins = isMiniBoss ? Random.Range(10, 14) : 1;
        for (int i = 0; i < coins; i++) play.poolCoinManager.Spawn().Init(at.X + 0.4f, at.Y + 0.4f);
        play.poolScoreManager.Spawn().Init(at.X, at.Y, ScoreValue);
    }

    /// Freezes (true) or frees the enemy: its tweens, its skeleton and its own waits (After) all
    /// stop, so a frozen enemy neither moves nor fires, and each wait goes on after the thaw
    /// with what it had left. Every kind schedules its rhythm through After, and so holds still.
    public void SetPause(bool isPause)
    {
        if (isPause && !_isPause) _frozenAt = Clock.TimeExact;
        else if (!isPause && _isPause) ResumeWaits(Clock.TimeExact - _frozenAt);
        _isPause = isPause;
        if (isPause) Transform.PauseTweens();
        else Transform.PlayTweens();
        if (_settings.skeAni is { } skeleton) skeleton.TimeScale = isPause ? 0f : 1f;
    }

    /// The enemy's own clock: a wait counts only the time it is not frozen.
    protected override void After(float seconds, Action step)
    {
        DropEndedWaits();
        float delay = seconds > 0f ? seconds : 0f;
        _waits.Add(new Wait { Step = step, Due = Clock.TimeExact + delay, Life = Life, Order = _waitOrder++ });
        World.Timers.After(delay, _runWaits, this);
    }

    // A timer of one of the waits has fired: whatever is due runs, in the order of its due time,
    // unless the enemy is frozen, when the thaw schedules them again.
    void RunWaits()
    {
        long newest = _waitOrder;
        while (!_isPause)
        {
            DropEndedWaits();
            int next = -1;
            double now = Clock.TimeExact;
            for (int i = 0; i < _waits.Count; i++)
            {
                var wait = _waits[i];
                if (wait.Order >= newest || wait.Due > now + DueTolerance) continue;
                if (next < 0 || wait.Due < _waits[next].Due) next = i;
            }
            if (next < 0) return;
            var step = _waits[next].Step;
            _waits.RemoveAt(next);
            step();
        }
    }

    // Step times are sums of sixtieths: a wait due within this much of now is due.
    const double DueTolerance = 1e-7;

    void ResumeWaits(double frozenFor)
    {
        DropEndedWaits();
        double now = Clock.TimeExact;
        for (int i = 0; i < _waits.Count; i++)
        {
            var wait = _waits[i];
            // The timer is given exactly the wait that is kept, so both come due on the same step.
            float left = (float)Math.Max(0.0, wait.Due + frozenFor - now);
            wait.Due = now + left;
            _waits[i] = wait;
            World.Timers.After(left, _runWaits, this);
        }
    }

    // The waits of an ended life never run.
    void DropEndedWaits()
    {
        for (int i = _waits.Count - 1; i >= 0; i--)
            if (_waits[i].Life != Life) _waits.RemoveAt(i);
    }

    public void SetMiniBoss() => Transform.LocalScale = new Vector2(2f, 2f);

    /// A minion's drift: to a random point of the upper field, again and again.
    public void MoveTarget()
    {
        var to = new Vector2(Random.Range(-2f, 2f), Random.Range(-4f, 2f));
        float duration = Random.Range(1f, 3f);
        float delay = Random.Range(0f, 1.5f);
        Transform.MoveTo(to, duration).SetDelay(delay).SetEase(Ease.Linear).SetLife(this).OnComplete(_moveTarget);
    }

    /// Plays <paramref name="animation"/> and has <paramref name="callback"/> run at the next end
    /// notification (that of the clip it replaces). An inactive enemy changes nothing.
    public void ChangeStage(string animation, bool isLoop, Action? callback)
    {
        if (!GameObject.ActiveInHierarchy) return;
        _countLoop = 0;
        _settings.skeAni?.Play(animation, isLoop);
        SetCallback(callback);
    }

    public void ChangeStage(string animation, int countLoop, Action? callback)
    {
        if (!GameObject.ActiveInHierarchy) return;
        _settings.skeAni?.Play(animation, true);
        _countLoop = countLoop;
        SetCallback(callback);
    }

    void SetCallback(Action? callback)
    {
        _callback = callback;
        _callbackLife = Life;
    }

    /// The skeleton's end notification. A callback stored in an earlier life stays silent.
    public void AnimationState_Callback(TrackEntry entry)
    {
        if (_callback == null || _callbackLife != Life) return;
        if (_countLoop > 0)
        {
            _countLoop--;
            return;
        }
        _callback();
    }

    public void State_Event(TrackEntry entry, AnimationEvent e) => _event?.Invoke(e.Name);

    public void OnTriggerEnter(Collider2D other) => Touch(other);

    public void OnCollisionEnter(Collider2D other) => Touch(other);

    /// A bullet ends on the enemy first, then the enemy takes its damage (a shot of the
    /// projectile store does the same through ShotHits).
    void Touch(Collider2D other)
    {
        if (Bullet.EndsOn(other, Transform, out float damage)) OnHit(damage);
    }

    /// The clear-field broadcast: put away at its normal size, without reward.
    public void HideObject(int value)
    {
        Transform.KillTweens();
        Transform.LocalScale = Vector2.One;
        GameObject.SetActive(false);
    }

    void LeavePath()
    {
        SetDie();
        GamePlayManager.Instance(World).clearAllEnemy = false;
    }

    void ShowHealth()
    {
        if (isMiniBoss && HealthBar != null) HealthBar.Value = _health / _settings.Health;
    }

    /// The current map's health for this kind; the template's when the map tunes no such kind
    /// or gives it no health.
    float MinionHealth()
    {
        int kind = (int)_settings.Type;
        var tuning = LoadMap.Of(World)?._dataMap?.lsDataInfoEnemy;
        if (tuning != null && kind < tuning.Count && tuning[kind] is { Health: > 0 } entry) return entry.Health;
        return World.Services.Find<EnemyManager>()?.Template(_settings.Type)?._settings.Health ?? _settings.Health;
    }
}
