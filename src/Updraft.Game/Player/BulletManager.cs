using System.Numerics;
using Updraft.Engine.Scene;
using Updraft.Gameplay;
using Updraft.Shell;

namespace Updraft.Player;

/// A pooled spawner of one kind of bullet, through which enemies fire fans of them: each bullet
/// of a spawn gets its place in the fan as its id.
public sealed class BulletManager : Behaviour
{
    /// The bullets' template, by its resource path.
    public string BulletTemplate = "";
    public Bullet? _bullet;
    public Pool<Bullet> poolBullet = new();

    protected override void Awake()
    {
        if (_bullet == null && BulletTemplate.Length > 0) _bullet = EnemyManager.Prefab<Bullet>(World, TemplateLibrary.Of(World), BulletTemplate);
        if (_bullet == null) return;
        poolBullet = new Pool<Bullet>(_bullet);
        World.Services.Find<GamePlayManager>()?.Own(poolBullet);
    }

    public void SpawBullet(Vector2 position, int count)
    {
        for (int id = 0; id < count; id++) poolBullet.Spawn().Init(position, id);
    }
}
