using System.Numerics;
using Updraft.Engine.Animation;
using Updraft.Engine.Scene;
using Updraft.Engine.Tweening;
using Updraft.Shell;

namespace Updraft.Player;

/// A rocket of the third character's bomb: it rises from below the field to a height of its own
/// in 0.6 seconds and bursts there, a blast of its bomb's.
public sealed class Super3Bullet : PooledBehaviour, IHideObject
{
    public const float StartY = -8f, MaxX = 3f, MinStop = -3f, MaxStop = 5f, RiseSeconds = 0.6f;
    public const string STATE_FLY = "fly", STATE_BLAST = "blast";

    /// Where it started.
    public Vector2 start;

    /// Its burst's template, and its own burst, made on first use.
    public string goEff = "Templates/Player/Super3Blast";
    public SkeletonAnimation? goEffInit;

    Action? _callback;
    SkeletonAnimation? _flame;
    readonly Action _arrive;

    public Super3Bullet() => _arrive = Arrive;

    protected override void Awake()
    {
        _flame = GameObject.GetComponentInChildren<SkeletonAnimation>(includeInactive: true);
        World.Services.Find<GameManager>()?.ListenHideObject(this);
    }

    /// Launches the rocket; <paramref name="callback"/> is its blast.
    public void Init(Action callback)
    {
        Begin();
        if (goEffInit == null)
        {
            goEffInit = World.Instantiate(TemplateLibrary.Of(World).Get(goEff), active: false).GetComponent<SkeletonAnimation>()
                ?? throw new Engine.Content.ContentException($"The template \"{goEff}\" has no SkeletonAnimation.");
            goEffInit.Completed += BurstDone;
        }
        goEffInit.GameObject.SetActive(false);
        _callback = callback;
        start = new Vector2(Random.Range(-MaxX, MaxX), StartY);
        Transform.Position = start;
        GameObject.SetActive(true);
        Transform.KillTweens();
        _flame?.Play(STATE_FLY, true);
        Transform.MoveYTo(Random.Range(MinStop, MaxStop), RiseSeconds).SetLife(this).OnComplete(_arrive);
    }

    void Arrive()
    {
        var burst = goEffInit!;
        Super.LimitFlash(burst);
        burst.Transform.Position = Transform.Position;
        burst.GameObject.SetActive(true);
        burst.Play(STATE_BLAST, false);
        GameObject.SetActive(false);
        SoundManager.instance(World).SoundBulletSpecial3_2();
        _callback?.Invoke();
    }

    // The burst is over after its one clip.
    void BurstDone(TrackEntry entry)
    {
        if (entry.ClipName == STATE_BLAST) goEffInit!.GameObject.SetActive(false);
    }

    /// Put away at a screen change; a boss's death leaves the rocket to blast.
    public void HideObject(int value)
    {
        if (value != -1) return;
        GameObject.SetActive(false);
        goEffInit?.GameObject.SetActive(false);
    }
}
