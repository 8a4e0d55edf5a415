using System.Numerics;
using Updraft.Engine.Physics;
using Updraft.Engine.Tweening;
using Updraft.Shell;

namespace Updraft.Enemies;

/// The blast the first enemy kind leaves where it blows itself up. It sits on the layer "Enemy",
/// so the player dies on touching it, but only during its first 0.4 seconds; it is gone after 2.
public sealed class Enemy1Attack : PooledBehaviour, IHideObject
{
    public const float HurtSeconds = 0.4f, Seconds = 2f;

    public CircleCollider2D? circleCollider2D;

    readonly Action _disarm;
    readonly Action _hide;

    public Enemy1Attack()
    {
        _disarm = Disarm;
        _hide = Hide;
    }

    protected override void Awake()
    {
        circleCollider2D ??= GameObject.GetComponent<CircleCollider2D>();
        World.Services.Find<GameManager>()?.ListenHideObject(this);
    }

    public void Init(Vector2 pos)
    {
        Begin();
        Transform.Position = pos;
        if (circleCollider2D != null) circleCollider2D.Enabled = true;
        GameObject.SetActive(true);
        if (circleCollider2D != null) Tweens.Of(World).Kill(circleCollider2D);
        After(HurtSeconds, _disarm);
        After(Seconds, _hide);
    }

    public void HideObject(int value) => Hide();

    void Disarm()
    {
        if (circleCollider2D != null) circleCollider2D.Enabled = false;
    }

    void Hide() => GameObject.SetActive(false);
}
