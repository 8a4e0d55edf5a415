using System.Numerics;
using Updraft.Campaign;
using Updraft.Engine.Scene;
using Updraft.Shell;

namespace Updraft.Bosses;

/// The oracle: it stays where it came in and plays one clip after another, each drawn afresh:
/// the orb throw (15 %), the beam (15 %), a sway (25 %) or idle (45 %); the first is idle. Its
/// hands throw orbs that mark the ground and burst into laser crosses, the right hand's never
/// close to the left's; its eye fires beams that the clip aims.
public sealed class Boss3 : Boss
{
    public const string HandLeftBone = "hand_left", HandRightBone = "hand_right", BeamBone = "beam";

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
