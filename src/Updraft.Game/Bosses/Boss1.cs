using System.Numerics;
using Updraft.Campaign;
using Updraft.Engine.Physics;
using Updraft.Engine.Scene;
using Updraft.Engine.Tweening;
using Updraft.Gameplay;
using Updraft.Shell;

namespace Updraft.Bosses;

/// The fortress: it idles, drifts about the upper field, and attacks with a rain of bullets from
/// above or a squad of enemies called in from the top, or raises a shield that stops every shot.
///   idle (2 loops)  -> move (2/3) or attack (1/3)
///   move (2 loops)  -> attack (1/2) or move again (1/2)
///   attack          -> idle; attack 1 (rain or squad, 1/2 each) or attack 2 (shield), 1/2 each
/// The shield is up from the start event to the end event of attack 2 and never outlives it:
/// every other state, and every new fight, starts unshielded with the centre point in place.
public sealed class Boss1 : Boss
{
    /// How far the centre point drops onto the shield's lower face while the shield is up.
    public static readonly Vector2 ShieldDrop = new(0f, -1.75f);

    /// Where the rain starts, above the top of the field, and where its warning shows.
    public const float RainY = 8f, RainWarningY = 6.6f;
    public const string ShieldName = "Shield", RippleName = "Ripple";

    public string STATE_IDLE = "idle";
    public string STATE_MOVE = "move";
    public string STATE_ATTACK1 = "attack1";
    public string STATE_ATTACK2 = "attack2";
    public string EVENT_START_ATTACK = "start_attack";
    public string EVENT_END_ATTACK = "end_attack";

    /// While set, hits do no damage.
    public bool isShield;

    /// The warning along the top edge as the rain starts; it plays once each time it is shown.
    public GameObject? effectAttack;

    /// The template of the rain drop.
    public string bulletBoss1 = "Templates/Bullets/BulletBoss1";

    /// The kinds the squad attack may call in.
    public TypeEnemy[] arrEnemies = [];

    /// The centre point's place as designed.
    public Vector2 defaultCenter;

    BulletBoss1 poolBullet1 = null!;
    Collider2D? _shieldCollider;
    Engine.Effects.ParticleSystem? _ripple;
    readonly Action _setIdle, _afterIdle, _afterMove;

    public Boss1()
    {
        _setIdle = SetIdle;
        _afterIdle = AfterIdle;
        _afterMove = AfterMove;
        _event = EventAttackCallback;
    }

    protected override void Awake()
    {
        base.Awake();
        defaultCenter = trnCenter.LocalPosition;
        poolBullet1 = ProjectileFront<BulletBoss1>(bulletBoss1);
        effectAttack ??= Transform.Find("RainWarning")?.GameObject;
        effectAttack?.SetActive(false);
        _shieldCollider = Transform.Find(ShieldName)?.GameObject.GetComponent<Collider2D>();
        _ripple = Transform.Find(RippleName)?.GameObject.GetComponent<Engine.Effects.ParticleSystem>();
        ShieldDown();
    }

    public override void Init(DataInfoBoss info, Action? action)
    {
        base.Init(info, _setIdle);
        // A shield up when the last fight was cleared away does not come back with the boss,
        // nor does the rain's warning.
        ShieldDown();
        effectAttack?.SetActive(false);
    }

    public void SetIdle()
    {
        ShieldDown();
        ChangeStage(STATE_IDLE, 1, _afterIdle);
    }

    void AfterIdle()
    {
        if (Random.Range(0, 2) == 0) SetAttack();
        else SetMove();
    }

    public void SetMove()
    {
        ShieldDown();
        var to = new Vector2(Random.Range(-2f, 2f), Random.Range(-3, 1));
        Transform.MoveTo(to, 1f).SetLife(this);
        ChangeStage(STATE_MOVE, 1, _afterMove);
    }

    void AfterMove()
    {
        // The move ends where it is, arrived or not.
        Transform.KillTweens();
        if (Random.Range(0, 1) == 1) SetAttack();
        else SetMove();
    }

    public void SetAttack()
    {
        if (Random.Range(0, 1) == 1)
        {
            ShieldDown();
            ChangeStage(STATE_ATTACK1, false, _setIdle);
        }
        else
        {
            SoundManager.instance(World).SoundBossCreateShield();
            ChangeStage(STATE_ATTACK2, false, _setIdle);
        }
    }

    public void EventAttackCallback(string nameEvent)
    {
        string? playing = _settings.skeAni?.CurrentClipName;
        if (nameEvent == EVENT_START_ATTACK)
        {
            if (playing == STATE_ATTACK1) Attack1();
            else if (playing == STATE_ATTACK2) ShieldUp();
        }
        else if (nameEvent == EVENT_END_ATTACK && playing == STATE_ATTACK2) ShieldDown();
    }

    public override void OnHit(float param)
    {
        if (!isShield)
        {
            base.OnHit(param);
            return;
        }
        PlayShieldSound();
        if (_ripple != null)
        {
            _ripple.Transform.Position = trnCenter.Position;
            _ripple.Emit(1);
        }
    }

    /// The rain (15 to 20 drops from above the field, within 2 s) or, half the time, the squad.
    public void Attack1()
    {
        SoundManager.instance(World).SoundBossFire();
        if (Random.Range(0, 1) == 1)
        {
            InitEnemy();
            return;
        }
        if (effectAttack != null)
        {
            effectAttack.SetActive(false);
            effectAttack.Transform.Position = new Vector2(0f, RainWarningY);
            effectAttack.SetActive(true);
        }
        int count = Random.Range(15, 20);
        for (int i = 0; i < count; i++)
        {
            float x = Random.Range(-2.8f, 2.8f);
            float delay = Random.Range(0f, 2f);
            poolBullet1.Init(new Vector2(x, RainY), delay);
        }
    }

    /// 7 to 11 enemies of one kind come in from just above the top of the field and drift.
    public void InitEnemy()
    {
        if (arrEnemies.Length == 0) return;
        int kind = (int)arrEnemies[Random.Range(0, arrEnemies.Length - 1)];
        var spawner = EnemyManager.instance(World);
        int count = Random.Range(7, 11);
        for (int i = 0; i < count; i++)
        {
            var enemy = spawner.PoolEnemyWithId(kind);
            float x = Random.Range(-2.5f, 2.5f);
            float y = Random.Range(7.2f, 8f);
            enemy.Init(new Vector2(x, y));
        }
    }

    void ShieldUp()
    {
        trnCenter.LocalPosition = defaultCenter + ShieldDrop;
        isShield = true;
        if (_shieldCollider != null) _shieldCollider.Enabled = true;
    }

    void ShieldDown()
    {
        trnCenter.LocalPosition = defaultCenter;
        isShield = false;
        if (_shieldCollider != null) _shieldCollider.Enabled = false;
    }
}
