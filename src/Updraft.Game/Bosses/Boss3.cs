using System.Numerics;
using Updraft.Campaign;
using Updraft.Engine.Physics;
using Updraft.Engine.Scene;
using Updraft.Hosting;
using Updraft.Shell;

namespace Updraft.Bosses;

/// The oracle: it stays where it came in and plays one clip after another, each drawn afresh:
/// the orb throw (15 %), the beam (15 %), a sway (25 %) or idle (45 %); the first is idle. Its
/// hands throw orbs that mark the ground and burst into laser crosses, the right hand's never
/// close to the left's; its eye fires beams that the clip aims.
public sealed class Boss3 : Boss
{
    public const string HandLeftBone = "hand_left", HandRightBone = "hand_right", BeamBone = "beam", AimBone = "aim";

    /// The sight line counts as shown from this opacity on.
    public const float AimShownAlpha = 0.05f;

    /// The throws land in this part of the field (y from the left hand's height down).
    public const float TargetHalfWidth = 3f, TargetBottom = -6f;

    /// The right throw lands at least this far from the last left throw on both axes...
    public const float ThrowApart = 1f;

    /// ...unless that many draws all fall short, when the one that came nearest is taken.
    public const int ThrowTries = 32;

    public string STATE_IDLE = "idle";
    public string STATE_MOVE = "move";
    public string STATE_ATTACK1 = "attack1";
    public string STATE_ATTACK2 = "attack2";

    /// In the orb throw, this event throws from the left hand and any other from the right.
    public string EVENT_START_ATTACK = "start_attack";

    public Transform trnHandLeft = null!;
    public Transform trnHandRight = null!;

    /// The templates of the orb and of the laser cross.
    public string bullet1 = "Templates/Bullets/BulletBoss3_1";
    public string bullet2 = "Templates/Bullets/BulletBoss3_2";

    /// The beam: a child of the boss, hung from the beam bone.
    public BulletBoss3_3? bullet3;

    Vector2 target1, target2;
    SpriteRenderer? _aimLine;
    BoxCollider2D? _beamBox;
    Pool<BulletBoss3_1> poolBullet1 = null!;
    Pool<BulletBoss3_2> poolBullet2 = null!;
    readonly Action _firstIdle, _next;
    readonly Action<Vector2> _attack2;

    public Boss3()
    {
        _firstIdle = () => OnCallback(STATE_IDLE);
        _next = () => OnCallback("");
        _attack2 = Attack2;
        _event = EventAttackCallback;
    }

    /// The last targets of the left and the right throw.
    public Vector2 Target1 => target1;
    public Vector2 Target2 => target2;

    protected override void Awake()
    {
        base.Awake();
        trnHandLeft = Bone(HandLeftBone);
        trnHandRight = Bone(HandRightBone);
        poolBullet1 = ProjectilePool<BulletBoss3_1>(bullet1);
        poolBullet2 = ProjectilePool<BulletBoss3_2>(bullet2);
        bullet3 ??= GameObject.GetComponentInChildren<BulletBoss3_3>(includeInactive: true);
        bullet3?.Transform.SetParent(Bone(BeamBone), keepWorldPosition: false);
        _aimLine = _settings.skeAni?.FindBone(AimBone)?.GameObject.GetComponent<SpriteRenderer>();
        _beamBox = bullet3?.GameObject.GetComponent<BoxCollider2D>();
    }

    /// The sight line, while it shows, warns of the beam along it: the beam's box as it would
    /// stand now. A landed orb's mark warns of the cross to come: both its arms, full length.
    public override void AddWarnings(List<Hostile> found)
    {
        if (_aimLine is { IsDrawn: true } aim && aim.Colour.A >= AimShownAlpha && _beamBox != null)
        {
            var beam = _beamBox.Transform;
            var half = _beamBox.Size * Vector2.Abs(beam.LossyScale) * 0.5f;
            found.Add(new Hostile(HostileKind.Warning, beam.TransformPoint(_beamBox.Offset), Vector2.Zero, false, half, beam.Rotation, Vector2.Zero));
        }
        var orbs = poolBullet1.list;
        for (int i = 0; i < orbs.Count; i++)
        {
            if (orbs[i].eff is not { } mark || !mark.ActiveInHierarchy) continue;
            var at = mark.Transform.Position;
            var arm = new Vector2(BulletBoss3_2.HitWidth * 0.5f, BulletBoss3_2.FullSize);
            found.Add(new Hostile(HostileKind.Warning, at, Vector2.Zero, false, arm, 0f, Vector2.Zero));
            found.Add(new Hostile(HostileKind.Warning, at, Vector2.Zero, false, arm, 90f, Vector2.Zero));
        }
    }

    public override void Init(DataInfoBoss info, Action? action) => base.Init(info, _firstIdle);

    /// Plays <paramref name="animation"/> once, or with "" the next state drawn, and comes back
    /// here with "" when it ends.
    public void OnCallback(string animation)
    {
        float r = Random.Range(0f, 1f);
        string drawn = r < 0.15f ? STATE_ATTACK1 : r < 0.30f ? STATE_ATTACK2 : r < 0.55f ? STATE_MOVE : STATE_IDLE;
        ChangeStage(animation.Length == 0 ? drawn : animation, false, _next);
    }

    public void EventAttackCallback(string nameEvent)
    {
        string? playing = _settings.skeAni?.CurrentClipName;
        if (playing == STATE_ATTACK1) Attack1(nameEvent == EVENT_START_ATTACK);
        else if (playing == STATE_ATTACK2) Attack4();
    }

    /// An orb thrown at a random point of the lower field; the right hand's lands at least a unit
    /// from the last left throw on both axes.
    public void Attack1(bool left)
    {
        var target = Target();
        if (left) target1 = target;
        else
        {
            // Draws until one lands far enough from the left throw, within a bounded number of
            // tries: a narrow field (the hand low down) could otherwise never give one.
            float shortfall = Shortfall(target);
            for (int i = 1; i < ThrowTries && shortfall > 0f; i++)
            {
                var next = Target();
                float nextShortfall = Shortfall(next);
                if (nextShortfall < shortfall) (target, shortfall) = (next, nextShortfall);
            }
            target2 = target;
        }
        poolBullet1.Spawn().Init((left ? trnHandLeft : trnHandRight).Position, target, _attack2);
    }

    Vector2 Target()
    {
        float x = Random.Range(-TargetHalfWidth, TargetHalfWidth);
        float y = Random.Range(trnHandLeft.Position.Y, TargetBottom);
        return new Vector2(x, y);
    }

    /// How far a right throw falls short of landing clear of the left one, 0 when it is clear.
    float Shortfall(Vector2 target) =>
        MathF.Max(0f, ThrowApart - MathF.Abs(target.X - target1.X)) + MathF.Max(0f, ThrowApart - MathF.Abs(target.Y - target1.Y));

    /// A laser cross where an orb burst.
    public void Attack2(Vector2 position) => poolBullet2.Spawn().Init(position);

    /// A beam along the line the clip aims.
    public void Attack4() => bullet3?.Init();
}
