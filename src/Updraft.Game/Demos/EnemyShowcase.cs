using System.Numerics;
using Updraft.Campaign;
using Updraft.Enemies;
using Updraft.Engine.Animation;
using Updraft.Engine.Content;
using Updraft.Engine.Scene;
using Updraft.Gameplay;
using Updraft.Shell;

namespace Updraft.Demos;

/// Fills the gameplay screen with one enemy of each of the thirteen kinds, placed as the spawner
/// places them, attacking a stand-in of the craft at the bottom of the field (tagged Player, so
/// they aim at it, and with no hitbox, so it never dies). The kinds that shoot only from a path
/// as its wave's attacker (2, 3, 9, 10) circle the field on paths; the others come in from the
/// top. A kind that has left (the fuse mite blows itself up) is sent in again a second later.
public sealed class EnemyShowcase(ContentStore content) : Behaviour
{
    public const float CraftY = -5f, RefillSeconds = 1f;

    static readonly int[] PathKinds = [2, 3, 9, 10];

    readonly Enemy?[] _kinds = new Enemy?[13];
    readonly Transform?[] _anchors = new Transform?[13];
    float _refill;

    protected override void Start()
    {
        GameManager.Instance(World).ChangeScene(StateScene.GAMEPLAY);
        var craft = World.CreateObject("Stand-in craft");
        craft.Tag = EnemyTargets.PlayerTag;
        craft.Transform.Position = new Vector2(0f, CraftY);
        craft.AddComponent(new SkeletonAnimation(SkeletonData.Load(content, "Skeletons/Craft1"), "idle") { SortingLayer = 20 });
        for (int kind = 1; kind <= _kinds.Length; kind++) Send(kind);
    }

    protected override void Update()
    {
        _refill += Clock.DeltaTime;
        if (_refill < RefillSeconds) return;
        _refill = 0f;
        for (int kind = 1; kind <= _kinds.Length; kind++)
            if (_kinds[kind - 1] is not { GameObject.ActiveSelf: true }) Send(kind);
    }

    void Send(int kind)
    {
        var spawner = EnemyManager.instance(World);
        var runner = GamePlayManager.Instance(World).loadMap;
        var info = new DataInfoEnemy { Speed = 1.6f, Delay = 0f, Health = 1000 };
        int index = Array.IndexOf(PathKinds, kind);
        if (index >= 0)
        {
            string path = index % 2 == 0 ? "Loop" : "Zigzag";
            var wave = new WaveData { TypeEnemy = kind - 1, CountEnemy = 1, CountLoop = -1, IsUsePath = true, NamePath = path };
            runner.StartRoutine(spawner.LoadEnemy(wave, info, path));
        }
        else
        {
            var anchor = _anchors[kind - 1] ??= World.CreateObject("Showcase anchor").Transform;
            anchor.Position = new Vector2(-3f + 0.5f * (kind - 1), 7f);
            runner.StartRoutine(spawner.LoadEnemy(new WaveData { TypeEnemy = kind - 1, CountEnemy = 1 }, info, anchor));
        }
        // The placing routine has placed its one enemy at once: the only one of its kind here.
        foreach (var enemy in spawner.poolEnemy.list)
            if (enemy._settings.Type == (TypeEnemy)(kind - 1) && enemy.GameObject.ActiveSelf) _kinds[kind - 1] = enemy;
    }
}
