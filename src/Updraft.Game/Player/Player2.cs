using System.Numerics;
using Updraft.Bosses;
using Updraft.Enemies;
using Updraft.Engine.Audio;
using Updraft.Engine.Effects;
using Updraft.Engine.Physics;
using Updraft.Engine.Scene;
using Updraft.Hosting;
using Updraft.Shell;

namespace Updraft.Player;

/// The second character: a lightning beam straight up that locks onto one enemy or boss in a
/// tall box above and below the craft and hurts it at every step while it is on, so its damage
/// a second follows the step rate. Wider, with more bolts, at higher weapon levels.
/// It hurts, searches and hums only while the game runs (time scale above 0): behind a pause
/// panel nothing dies of it.
public sealed class Player2 : Character, IHideObject
{
    /// The box the beam searches, centred on (craft x, 0).
    public static readonly Vector2 SearchSize = new(3f, 11f);

    /// Where the beam ends when it finds nothing: the top of the field above the craft.
    public const float TopY = 8f;

    /// Layers the beam can hit.
    public uint _mask;
    public Transform trnTarget = null!;

    /// The last target found; none when the beam reached the top.
    public Collider2D? rayhit2d;

    /// Damage dealt at each step the beam touches a target, by weapon level.
    public float[] DamageLevels = [];

    /// How wide the beam is drawn and how many bolts run along it, by weapon level.
    public float[] WidthLevels = [];
    public int[] BoltLevels = [];

    public LightningBolt[] _lighnings = [];

    /// Shown only while the beam is on: the beam itself, its tip and its glow.
    public GameObject[] _effectsLighning = [];
    public AudioSource audioSource = null!;

    /// The emitter, shown when the beam is turned on.
    public GameObject gun = null!;

    SpriteRenderer? _beam;
    readonly Collider2D[] _found = new Collider2D[64];
    bool _humming;

    protected override void Awake()
    {
        base.Awake();
        gun = Transform.Find("Gun")?.GameObject ?? GameObject;
        trnTarget = Transform.Find("Target") ?? Transform;
        _beam = Transform.Find("Beam")?.GameObject.GetComponent<SpriteRenderer>();
        var glows = new List<GameObject>();
        foreach (var name in (string[])["Beam", "Target", "Glow"])
            if (Transform.Find(name) is { } part) glows.Add(part.GameObject);
        _effectsLighning = glows.ToArray();
        var bolts = new List<LightningBolt>();
        GameObject.GetComponentsInChildren(bolts, includeInactive: true);
        _lighnings = bolts.ToArray();
        foreach (var bolt in _lighnings)
        {
            bolt.StartObject = gun;
            bolt.EndObject = trnTarget.GameObject;
            bolt.ManualMode = true;
        }
        _mask = Physics2D.Of(World).Settings.Mask("Enemy");
        audioSource = GameObject.AddAudio(loop: true, sound: true);
        audioSource.Clip = SoundManager.instance(World).bullet2;
        audioSource.Volume = 0.35f;
        audioSource.Enabled = false;
        World.Services.Find<GameManager>()?.ListenHideObject(this);
    }

    protected override void Update()
    {
        if (!controller._isAttack || Clock.TimeScale <= 0)
        {
            Hum(false);
            return;
        }
        Hum(true);
        trnTarget.Position = Search();
        ShowBeam();
    }

    /// The damage the beam deals at each step at the current weapon level.
    public float CurrentDamage => DamageLevels.Length == 0 ? 0f : DamageLevels[LevelIndex(DamageLevels.Length)];

    /// Hurts the first enemy or boss in the search box and gives its centre, or gives the top of
    /// the field above the craft. The layers it searches are shared with hostile projectiles,
    /// which it passes over.
    Vector2 Search()
    {
        float x = controller.Transform.Position.X;
        int count = Physics2D.Of(World).OverlapBox(new Vector2(x, 0f), SearchSize, 0f, _mask, _found);
        rayhit2d = null;
        for (int i = 0; i < count; i++)
        {
            var found = _found[i].GameObject;
            if (found.GetComponent<Enemy>() is { } enemy)
            {
                rayhit2d = _found[i];
                enemy.OnHit(CurrentDamage);
                return enemy.trnCenter.Position;
            }
            if (found.GetComponent<Boss>() is { } boss)
            {
                rayhit2d = _found[i];
                boss.OnHit(CurrentDamage);
                return boss.trnCenter.Position;
            }
        }
        return new Vector2(x, TopY);
    }

    /// Stretches the beam from the emitter to its end, at the level's width, and lights the
    /// level's number of bolts.
    void ShowBeam()
    {
        var from = gun.Transform.Position;
        var to = trnTarget.Position;
        if (_beam != null)
        {
            var along = to - from;
            var scale = _beam.Transform.Parent?.LossyScale ?? Vector2.One;
            float width = WidthLevels.Length == 0 ? 0.4f : WidthLevels[LevelIndex(WidthLevels.Length)];
            _beam.Transform.Position = (from + to) * 0.5f;
            _beam.Transform.Rotation = MathF.Atan2(-along.X, along.Y) * (180f / MathF.PI);
            _beam.Size = new Vector2(width / MathF.Max(scale.X, 0.01f), along.Length() / MathF.Max(scale.Y, 0.01f));
        }
        int bolts = BoltLevels.Length == 0 ? _lighnings.Length : BoltLevels[LevelIndex(BoltLevels.Length)];
        for (int i = 0; i < _lighnings.Length; i++) _lighnings[i].ManualMode = i >= bolts;
    }

    /// The beam takes whatever is in its box, so it has one wide lane, inside the box's height.
    public override int AddLanes(float rise, List<ShotLane> found)
    {
        float y = controller.Transform.Position.Y + rise;
        if (MathF.Abs(y) > SearchSize.Y * 0.5f) return 0;
        found.Add(new ShotLane(0f, SearchSize.X * 0.5f, 1f));
        return 1;
    }

    void Hum(bool on)
    {
        if (on == _humming) return;
        _humming = on;
        audioSource.Enabled = on;
        if (on) audioSource.Play();
    }

    public override void Attack(bool isAttack)
    {
        base.Attack(isAttack);
        foreach (var bolt in _lighnings) bolt.ManualMode = !isAttack;
        foreach (var glow in _effectsLighning) glow.SetActive(isAttack);
        if (isAttack) gun.SetActive(true);
        Hum(isAttack && Clock.TimeScale > 0);
    }

    public override void Init(bool isEnable)
    {
        base.Init(isEnable);
        if (!isEnable)
        {
            foreach (var bolt in _lighnings) bolt.ManualMode = true;
            foreach (var glow in _effectsLighning) glow.SetActive(false);
        }
        Hum(false);
        Attack(false);
    }

    public void HideObject(int value)
    {
        foreach (var bolt in _lighnings) bolt.Clear();
        gun.SetActive(false);
    }
}
