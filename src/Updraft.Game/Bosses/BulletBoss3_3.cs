using System.Numerics;
using Updraft.Engine.Effects;
using Updraft.Engine.Physics;
using Updraft.Engine.Scene;
using Updraft.Shell;

namespace Updraft.Bosses;

/// The third boss's beam, hanging from the skeleton's "beam" bone so it points where the clip
/// aims: a line along its own -x axis, 12 units long, with sparks streaming inside it. It hurts
/// for 0.3 s; it shows from its second step on, and where it meets the craft it is cut short
/// just before it.
public sealed class BulletBoss3_3 : PooledBehaviour, IContactHandler, IHideObject
{
    public const float FullLength = 12f, Lasts = 0.3f, ShortOfPlayer = 1f;
    public const int ShowAfterSteps = 2;
    public const string PlayerTag = "Player";

    /// The beam's lines (its core and the rim under it), each from (0, 0) to (-sizeLine, 0).
    public LineRenderer[] lineRenders = [];

    /// The beam's length.
    public float sizeLine;

    /// The sparks along the beam.
    public ParticleSystem? eff;

    int _stepsToShow;
    readonly Action _end;

    public BulletBoss3_3() => _end = () => GameObject.SetActive(false);

    protected override void Awake()
    {
        if (lineRenders.Length == 0)
        {
            var lines = new List<LineRenderer>();
            GameObject.GetComponentsInChildren(lines, includeInactive: true);
            lineRenders = lines.ToArray();
        }
        eff ??= GameObject.GetComponentInChildren<ParticleSystem>(includeInactive: true);
        World.Services.Find<GameManager>()?.ListenHideObject(this);
    }

    public void Init()
    {
        Begin();
        sizeLine = FullLength;
        GameObject.SetActive(true);
        foreach (var line in lineRenders) line.Enabled = false;
        _stepsToShow = ShowAfterSteps;
        After(Lasts, _end);
    }

    protected override void Update()
    {
        if (_stepsToShow > 0 && --_stepsToShow == 0) LayOut();
    }

    public void OnTriggerEnter(Collider2D other)
    {
        if (!other.GameObject.CompareTag(PlayerTag)) return;
        sizeLine = Vector2.Distance(other.Transform.Position, Transform.Position) - ShortOfPlayer;
        LayOut();
    }

    void LayOut()
    {
        var end = new Vector2(-sizeLine, 0f);
        foreach (var line in lineRenders)
        {
            line.SetPosition(1, end);
            line.Enabled = true;
        }
        if (eff != null)
        {
            eff.ShapeOffset = new Vector2(-sizeLine / 2f, 0f);
            eff.ShapeSize = new Vector2(sizeLine, eff.ShapeSize.Y);
        }
    }

    public void HideObject(int value) => GameObject.SetActive(false);
}
