using System.Numerics;
using Updraft.Enemies;
using Updraft.Engine;
using Updraft.Engine.Animation;
using Updraft.Engine.Scene;
using Updraft.Gameplay;
using Updraft.Hosting;
using Updraft.Shell;

namespace Updraft.Player;

/// What the three playable characters share: the craft's look (its skeleton), the sparks where
/// its shots hit, the tint of the bonus wings, and showing, hiding and arming its weapon, which
/// only the player controller's _isAttack lets fire. One is shown at a time, on the craft.
public abstract class Character : Behaviour
{
    public const string HitEffectTemplate = "Templates/Player/HitSpark";
    public const string STATE_IDLE = "idle", STATE_BANK_LEFT = "bank_left", STATE_BANK_RIGHT = "bank_right";

    public SkeletonAnimation? skAni;

    /// The sparks: a burst like an enemy's death, in white. Hits come by the hundred a step, so one
    /// shown copy of the template throws every hit's burst into its one particle system, which the
    /// run clears when it ends.
    public EnemyEffectDie? effBullet;

    /// The tint the bonus weapon's wings take while this character flies.
    public Colour colorWing = Colour.White;

    /// The craft this character is on; set when the craft is built.
    public PlayerController controller = null!;

    protected override void Awake() => skAni ??= GameObject.GetComponent<SkeletonAnimation>();

    /// Where the shots leave: the skeleton's bone "muzzle", or the character itself.
    protected Transform FindMuzzle() => skAni?.FindBone("muzzle") ?? Transform;

    /// Shows (true) or hides the character.
    public virtual void Init(bool isEnable)
    {
        GameObject.SetActive(isEnable);
        if (isEnable && skAni != null) skAni.Play(STATE_IDLE, true);
    }

    /// The weapon level as an index into a table of <paramref name="levels"/> entries: the
    /// controller's level from 1, beyond the table its last entry.
    protected int LevelIndex(int levels) => Math.Clamp(controller._countBullet - 1, 0, levels - 1);

    /// Adds where this character's shots at the current weapon level cross the height
    /// <paramref name="rise"/> above the craft to <paramref name="found"/>; returns how many.
    public abstract int AddLanes(float rise, List<ShotLane> found);

    /// Lets the player's weapons fire (true) or holds them.
    public virtual void Attack(bool isAttack) => controller._isAttack = isAttack;

    /// The sparks at <paramref name="position"/>, where one of this character's shots hit.
    public void SpawmEffect(Vector2 position) => Sparks()?.Burst(position, Colour.White);

    /// The sparks at each of <paramref name="positions"/>, where this step's shots hit, at once.
    public void SpawmEffects(ReadOnlySpan<Vector2> positions) => Sparks()?.Burst(positions, Colour.White);

    EnemyEffectDie? Sparks()
    {
        if (effBullet != null) return effBullet;
        effBullet = EnemyManager.Prefab<EnemyEffectDie>(World, TemplateLibrary.Of(World), HitEffectTemplate);
        if (effBullet == null) return null;
        effBullet.GameObject.SetActive(true);
        World.Services.Find<GamePlayManager>()?.Own(effBullet.Clear);
        return effBullet;
    }

    /// A pool of <paramref name="template"/>'s objects that the run puts back when it ends.
    protected Pool<T> RunPool<T>(string template) where T : Component => RunPool<T>(World, template);

    /// A pool of the craft's own things (its shots, its pets' and bonus weapons'), which the run
    /// puts back when it ends.
    internal static Pool<T> RunPool<T>(World world, string template) where T : Component
    {
        var prefab = EnemyManager.Prefab<T>(world, TemplateLibrary.Of(world), template)
            ?? throw new Engine.Content.ContentException($"The craft needs the template \"{template}\".");
        var pool = new Pool<T>(prefab);
        world.Services.Find<GamePlayManager>()?.Own(pool);
        return pool;
    }
}
