using System.Numerics;
using Updraft.Engine.Scene;

namespace Updraft.Engine.Physics;

/// A world's 2D physics, stepped after animation. Each step, on scaled game time:
///   1. bodies move (BodySet): dynamic ones under gravity, forces and drag, kinematic ones by
///      their velocities, in the order they were made; a body that ends outside its bounds has
///      its object put away once all have moved;
///   2. the broad phase (Broadphase) reads every live collider's shape from its transform into
///      a grid and reports the pairs that touch, in grid order, to the contacts (ContactTracker),
///      which find what began, goes on or ended against the last step;
///   3. the projectile store, if the world has one, moves its shots and looks them up in the
///      grid;
///   4. enter, stay and exit calls go out to the IContactHandler components of both objects,
///      then the store hands its hits to its handler.
/// Queries (overlaps, rays) read the colliders' current transforms and fill the caller's buffer
/// (PhysicsQueries). After warm-up none of this allocates.
public sealed class PhysicsSystem : IStepSystem
{
    readonly ColliderSet _colliders = new();
    readonly BodySet _bodies = new();
    readonly ContactTracker _contacts;
    readonly Broadphase _broadphase;
    readonly PhysicsQueries _queries;
    bool _removed;
    bool _stepping;

    public PhysicsSystem()
    {
        _contacts = new ContactTracker(_colliders);
        _broadphase = new Broadphase(_colliders, _contacts);
        _queries = new PhysicsQueries(_colliders);
    }

    public PhysicsSettings Settings { get; set; } = new();

    /// Contacts going on now (after the last step).
    public int ContactCount => _contacts.Count;

    /// The world's shots, stepped with the colliders once the grid is built; set by the store.
    internal IShotStep? Shots { get; set; }

    internal Broadphase Broadphase => _broadphase;

    public void Step(World world)
    {
        if (_removed)
        {
            _removed = false;
            _colliders.RemoveDestroyed();
            _bodies.RemoveDestroyed();
        }
        float dt = world.Clock.DeltaTime;
        if (dt > 0f) _bodies.Move(dt, Settings.Gravity);
        _stepping = true;
        try
        {
            _contacts.BeginStep();
            _broadphase.Step(Settings, Shots?.TouchedLayers(Settings) ?? 0);
            _contacts.EndUnseen();
            Shots?.Move(world, _broadphase);
        }
        finally
        {
            _stepping = false;
        }
        _contacts.Deliver();
        Shots?.DeliverHits();
    }

    internal void Register(Collider2D collider) => _colliders.Register(collider);

    internal void Register(Rigidbody2D body) => _bodies.Register(body);

    /// A body's settings changed.
    internal void RefreshBody(Rigidbody2D body) => _bodies.Refresh(body);

    /// A body's object was activated or put away.
    internal void RefreshLive(Rigidbody2D body, bool live) => _bodies.RefreshLive(body, live);

    internal void NoteRemoved(Rigidbody2D body)
    {
        NoteRemoved();
        _bodies.NoteRemoved(body);
    }

    /// A collider is being destroyed: it leaves the list at the next step, and stops counting now.
    internal void NoteRemoved(Collider2D collider)
    {
        NoteRemoved();
        _colliders.NoteRemoved(collider);
    }

    void NoteRemoved()
    {
        if (_stepping) throw new InvalidOperationException("Physics objects cannot be destroyed while contacts are being worked out.");
        _removed = true;
    }

    /// Brings a collider's row up to date after a change to it or its object.
    internal void RefreshRow(Collider2D collider) => _colliders.Refresh(collider);

    /// A collider was switched on or off, or its object activated or put away.
    internal void RefreshLive(Collider2D collider) => _colliders.RefreshLive(collider);

    /// Fills <paramref name="results"/> with the live colliders on layers in
    /// <paramref name="layerMask"/> that overlap the circle; returns how many (at most the
    /// buffer's length).
    public int OverlapCircle(Vector2 centre, float radius, uint layerMask, Span<Collider2D> results) =>
        _queries.OverlapCircle(centre, radius, layerMask, results);

    /// As OverlapCircle, for a box of <paramref name="size"/> turned by <paramref name="angle"/> degrees.
    public int OverlapBox(Vector2 centre, Vector2 size, float angle, uint layerMask, Span<Collider2D> results) =>
        _queries.OverlapBox(centre, size, angle, layerMask, results);

    /// The nearest live collider on a layer in <paramref name="layerMask"/> that the ray meets
    /// within <paramref name="distance"/>.
    public bool Raycast(Vector2 origin, Vector2 direction, float distance, uint layerMask, out RaycastHit2D hit) =>
        _queries.Raycast(origin, direction, distance, layerMask, out hit);

    /// Every collider the ray meets, nearest first; returns how many were written.
    public int RaycastAll(Vector2 origin, Vector2 direction, float distance, uint layerMask, Span<RaycastHit2D> results) =>
        _queries.RaycastAll(origin, direction, distance, layerMask, results);
}
