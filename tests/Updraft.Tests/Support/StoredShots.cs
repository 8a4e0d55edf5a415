using System.Numerics;
using Updraft.Engine.Scene;
using Updraft.Engine.Shots;
using Updraft.Player;

namespace Updraft.Tests.Support;

/// What the tests read of the projectile store's shots: each one in flight as it stands now,
/// with the name of the template whose front fired it.
static class StoredShots
{
    public readonly record struct Seen(string Name, ShotHandle Handle, Vector2 Position, float Angle, float Scale, float Alpha, Vector2 Velocity, float HitRadius, float Damage, string Sprite, bool Waiting, Bullet Front);

    /// Every shot in flight, layer by layer in firing order.
    public static List<Seen> All(World world)
    {
        var seen = new List<Seen>();
        if (world.Services.Find<ProjectileStore>() is not { } store) return seen;
        for (int l = 0; l < store.LayerCount; l++)
        {
            var layer = store.Layer(l);
            for (int i = 0; i < layer.Count; i++)
                if (layer.IsLive(i)) seen.Add(Look(store, new ShotRef(l, i)));
        }
        return seen;
    }

    /// The shots in flight of the fronts of class T.
    public static List<Seen> Of<T>(World world) where T : Bullet => All(world).Where(s => s.Front is T).ToList();

    /// The shot of <paramref name="handle"/> as it stands, or null once it has gone.
    public static Seen? Find(World world, ShotHandle handle) =>
        world.Services.Find<ProjectileStore>() is { } store && store.Find(handle, out var at) ? Look(store, at) : null;

    /// The shots of the fronts of class T that <paramref name="fire"/> fired, by handle.
    public static List<ShotHandle> FiredBy<T>(World world, Action fire) where T : Bullet
    {
        var before = Of<T>(world).Select(s => s.Handle).ToHashSet();
        fire();
        return Of<T>(world).Select(s => s.Handle).Where(h => !before.Contains(h)).ToList();
    }

    /// The shots of <paramref name="handles"/> as they stand now (each must still fly).
    public static List<Seen> Now(World world, IEnumerable<ShotHandle> handles) =>
        handles.Select(h => Find(world, h) ?? throw new InvalidOperationException("a shot has gone")).ToList();

    /// The last shot <paramref name="front"/> fired, as it stands, or null once it has gone.
    public static Seen? Last(this Bullet front) => Find(front.World, front.LastShot);

    static Seen Look(ProjectileStore store, ShotRef at)
    {
        ref readonly var shot = ref store.Get(at);
        var kind = store.Kind(shot.Kind);
        var front = (Bullet)kind.Owner!;
        return new Seen(front.GameObject.Name, new ShotHandle(at.Layer, shot.Uid), shot.Position, shot.Angle, shot.Scale, store.Alpha(shot), store.VelocityPerSecond(shot), store.HitRadius(shot), shot.Damage, kind.Sprite, (shot.Flags & ShotFlags.Waiting) != 0, front);
    }
}
