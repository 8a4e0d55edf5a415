using System.Numerics;
using Updraft.Campaign;
using Updraft.Engine.Scene;
using Updraft.Engine.Tweening;
using Updraft.Shell;

namespace Updraft.Bosses;

/// The crab gunship: two gun claws that fire fans (or single shots) in turn, and a bomb bay that
/// drops a bomb bursting into spinning shards. Quick and restless: it darts about the middle of
/// the upper field between attacks.
///   idle (1, 2 or 3 loops) -> a draw: attack, move or idle, 1/3 each
///   move (0.8 s tween)     -> the draw
///   attack                 -> move (2/3) or idle (1/3); attack 1 (the claws) or attack 2 (the bomb), 1/2 each
public sealed class Boss2 : Boss
{
    public const float MoveSeconds = 0.8f;

    /// The fan: three waves this far apart, each at these angles from straight down.
    public const float FanWaveSeconds = 0.15f;
    public static readonly float[] FanAngles = [20f, 40f, 60f];
    public const int FanWaves = 3;

    /// How far from straight down a single shot may turn, in whole degrees.
    public const int ShotSpread = 44;

    public const string HandLeftBone = "hand_left", HandRightBone = "hand_right", BodyBone = "bomb_bay";

    public string STATE_IDLE = "idle";
    public string STATE_MOVE = "move";
    public string STATE_ATTACK1 = "attack1";
    public string STATE_ATTACK2 = "attack2";
    public string EVENT_START_ATTACK1_0 = "start_attack1_0";
    public string EVENT_START_ATTACK1_1 = "start_attack1_1";
    public string EVENT_START_ATTACK2 = "start_attack2";

    public Transform trnHandLeft = null!;
    public Transform trnHandRight = null!;
    public Transform trnBody = null!;

    /// The claws fire fans (true) or single shots (false); a designer's choice.
    public bool typeAttack1 = true;

    /// The templates of the fan dart, the single shot and the bomb.
    public string bullet1 = "Templates/Bullets/BulletBoss2_1";
    public string bullet2 = "Templates/Bullets/BulletBoss2_2";
    public string bullet3 = "Templates/Bullets/BulletBoss2_3";

    BulletBoss2_1 poolBullet1 = null!;
    BulletBoss2_2 poolBullet2 = null!;
    Pool<BulletBoss2_3> poolBullet3 = null!;
    readonly Action _setIdle, _setStateRandom, _afterAttack;

    public Boss2()
    {
        _setIdle = SetIdle;
        _setStateRandom = SetStateRandom;
        _afterAttack = AfterAttack;
        _event = EventAttackCallback;
    }

    protected override void Awake()
    {
        base.Awake();
        trnHandLeft = Bone(HandLeftBone);
        trnHandRight = Bone(HandRightBone);
        trnBody = Bone(BodyBone);
        poolBullet1 = ProjectileFront<BulletBoss2_1>(bullet1);
        poolBullet2 = ProjectileFront<BulletBoss2_2>(bullet2);
        poolBullet3 = ProjectilePool<BulletBoss2_3>(bullet3);
    }

    public override void Init(DataInfoBoss info, Action? action)
    {
        Transform.KillTweens();
        base.Init(info, _setIdle);
    }

    public void SetIdle()
    {
        int loops = Random.Range(0, 2);
        ChangeStage(STATE_IDLE, loops, _setStateRandom);
    }

    public void SetStateRandom()
    {
        switch (Random.Range(0, 2))
        {
            case 0: SetAttack(); break;
            case 1: SetMove(); break;
            default: SetIdle(); break;
        }
    }

    public void SetMove()
    {
        ChangeStage(STATE_MOVE, true, null);
        var to = new Vector2(Random.Range(-2f, 2f), Random.Range(-1, 1));
        Transform.MoveTo(to, MoveSeconds).SetEase(Ease.Linear).SetLife(this).OnComplete(_setStateRandom);
    }

    public void SetAttack()
    {
        string attack = Random.Range(0, 1) == 1 ? STATE_ATTACK2 : STATE_ATTACK1;
        ChangeStage(attack, false, _afterAttack);
    }

    void AfterAttack()
    {
        if (Random.Range(0, 2) == 0) SetIdle();
        else SetMove();
    }

    public void EventAttackCallback(string nameEvent)
    {
        if (nameEvent == EVENT_START_ATTACK1_0) HandFires(left: true);
        else if (nameEvent == EVENT_START_ATTACK1_1) HandFires(left: false);
        else if (nameEvent == EVENT_START_ATTACK2) Attack3();
    }

    void HandFires(bool left)
    {
        if (typeAttack1) Attack1(left);
        else Attack2(left);
    }

    /// A fan of 9 from one claw: three waves 0.15 s apart, each at 20, 40 and 60 degrees from
    /// straight down, turned outward: toward +x from the left claw, toward -x from the right.
    public void Attack1(bool left)
    {
        var hand = left ? trnHandLeft : trnHandRight;
        for (int wave = 0; wave < FanWaves; wave++)
            foreach (float angle in FanAngles)
                poolBullet1.Init(hand.Position, left ? angle : -angle, FanWaveSeconds * wave);
    }

    /// One shot from a claw at a random whole angle of up to 44 degrees from straight down.
    public void Attack2(bool left)
    {
        int angle = left ? Random.Range(0, ShotSpread) : Random.Range(-ShotSpread, 0);
        poolBullet2.Init((left ? trnHandLeft : trnHandRight).Position, (float)angle);
    }

    /// The bomb, let go from the bay.
    public void Attack3() => poolBullet3.Spawn().Init(trnBody.Position);
}
