using System.Numerics;
using Updraft.Enemies;
using Updraft.Engine.Scene;
using Updraft.Shell;

namespace Updraft.Player;

/// The ice over an enemy the second pet's shot froze: the enemy's moves and skeleton stop for
/// four seconds (its timers run on). The ice goes with its enemy, at the end of the four
/// seconds, or when the field is cleared. Its timer belongs to this use of the ice, and thaws
/// only the enemy it froze in the life it froze it, so neither a reused ice nor a reused enemy
/// is ever cut short by an earlier freeze. A second freeze on a frozen enemy does not lengthen
/// its freeze: the first one's end thaws it.
public sealed class BulletPet2Effect : PooledBehaviour, IHideObject
{
    public const float Seconds = 4f;

    public SpriteRenderer? spriteRender;

    /// The enemy it froze.
    public Enemy? enemy;

    int _enemyLife;
    readonly Action _thaw;

    public BulletPet2Effect() => _thaw = Thaw;

    protected override void Awake()
    {
        spriteRender ??= GameObject.GetComponent<SpriteRenderer>();
        World.Services.Find<GameManager>()?.ListenHideObject(this);
    }

    /// Freezes the enemy of <paramref name="target"/>; with none, or no enemy there, the ice is
    /// put away.
    public void Init(Transform? target)
    {
        Begin();
        enemy = null;
        if (target?.GameObject.GetComponent<Enemy>() is not { } frozen)
        {
            Hide();
            return;
        }
        enemy = frozen;
        _enemyLife = frozen.Life;
        frozen.SetPause(true);
        After(Seconds, _thaw);
        Follow();
        GameObject.SetActive(true);
    }

    void Thaw()
    {
        if (enemy != null && enemy.Life == _enemyLife) enemy.SetPause(false);
        Hide();
    }

    public void Hide()
    {
        enemy = null;
        GameObject.SetActive(false);
    }

    public void HideObject(int value) => Hide();

    protected override void Update()
    {
        if (enemy == null) return;
        if (!enemy.GameObject.ActiveInHierarchy || enemy.Life != _enemyLife) Hide();
        else Follow();
    }

    // Over the enemy's centre, as big as the enemy is drawn.
    void Follow()
    {
        var frozen = enemy!;
        Transform.Position = frozen.trnCenter.Position;
        float scale = MathF.Abs(frozen.Transform.LossyScale.X);
        Transform.LocalScale = new Vector2(scale, scale);
    }
}
