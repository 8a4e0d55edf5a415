using System.Numerics;
using Updraft.Engine.Scene;
using Updraft.Gameplay;
using Updraft.Player;
using Updraft.Shell;

namespace Updraft.Bosses;

/// The second boss's bomb: it sinks 2 units from the bay at _speed, bursts (its burst effect
/// shows, the bomb itself no longer), and half a second later lets 3 to 6 spinning shards fly
/// out toward random points of the lower field; a second after the burst it is gone.
public sealed class BulletBoss2_3 : Bullet
{
    public const float Drop = 2f, ShardsAfter = 0.5f, GoneAfter = 1f;
    public const string BurstName = "Burst";

    /// The burst effect, a child that plays each time it is shown.
    public GameObject? eff;

    /// The shard templates, one picked at random for each shard.
    public string[] arrChild = ["Templates/Bullets/BulletBoss2_3_1a", "Templates/Bullets/BulletBoss2_3_1b"];

    int count = 3;
    readonly Pool<BulletBoss2_3_1> poolBullet = new();
    BulletBoss2_3_1[] _children = [];
    Vector2 target;
    readonly Action _release, _gone;

    public BulletBoss2_3()
    {
        _release = Release;
        _gone = () => GameObject.SetActive(false);
    }

    protected override void Awake()
    {
        base.Awake();
        eff ??= Transform.Find(BurstName)?.GameObject;
        var templates = BossTemplates.Of(World);
        _children = new BulletBoss2_3_1[arrChild.Length];
        for (int i = 0; i < arrChild.Length; i++) _children[i] = templates.Prefab<BulletBoss2_3_1>(arrChild[i]);
        World.Services.Find<GamePlayManager>()?.Own(poolBullet);
    }

    public void Init(Vector2 position)
    {
        Begin();
        Transform.Position = position;
        target = position + new Vector2(0f, -Drop);
        eff?.SetActive(false);
        GameObject.SetActive(true);
        _isEnable = true;
        if (SpriteRender != null) SpriteRender.Visible = true;
    }

    protected override void Update()
    {
        if (!_isEnable) return;
        var position = Transform.Position;
        var step = target - position;
        float reach = _speed * Clock.DeltaTime;
        Transform.Position = position = step.Length() <= reach ? target : position + Vector2.Normalize(step) * reach;
        if (position == target) Explode();
        else if (Transform.CheckOut())
        {
            _isEnable = false;
            GameObject.SetActive(false);
        }
    }

    void Explode()
    {
        _isEnable = false;
        eff?.SetActive(true);
        if (SpriteRender != null) SpriteRender.Visible = false;
        After(ShardsAfter, _release);
        After(GoneAfter, _gone);
    }

    void Release()
    {
        if (_children.Length == 0) return;
        count = Random.Range(3, 6);
        var from = Transform.Position;
        for (int i = 0; i < count; i++)
        {
            var shard = poolBullet.Spawn(_children[Random.Range(0, _children.Length - 1)]);
            var to = new Vector2(Random.Range(-3.6f, 3.6f), Random.Range(-6f, -2f));
            shard.Init(from, to);
        }
    }
}
