using System.Numerics;
using Updraft.Engine.Scene;

namespace Updraft.Engine.Physics;

/// The physics system's bodies in the order they were made, with what moving them needs in
/// flat arrays beside them: each body's row, its transform and whether it moves at all. A
/// kinematic body that does not turn is moved from these alone, with no call into the body;
/// other bodies work their step out themselves.
sealed class BodySet
{
    Rigidbody2D[] _bodies = new Rigidbody2D[64];
    Transform[] _transforms = new Transform[64];
    BodyRow[] _rows = new BodyRow[64];
    // Not static: a still body is passed over reading this alone.
    bool[] _moves = new bool[64];
    // On an active object and not destroyed, kept as objects are activated and put away, so
    // that the pass reads no body to know.
    bool[] _live = new bool[64];
    // The bodies found outside their bounds this step, put away once the pass is over so that
    // what their objects do on being put away never runs in the middle of it.
    int[] _leaving = new int[64];
    int _count;

    public int Count => _count;

    public void Register(Rigidbody2D body)
    {
        if (_count == _bodies.Length)
        {
            int size = _count * 2;
            Array.Resize(ref _bodies, size);
            Array.Resize(ref _transforms, size);
            Array.Resize(ref _rows, size);
            Array.Resize(ref _moves, size);
            Array.Resize(ref _live, size);
            Array.Resize(ref _leaving, size);
        }
        body.Slot = _count;
        _bodies[_count] = body;
        _transforms[_count] = body.Transform;
        _live[_count] = body.IsLive;
        _count++;
        Refresh(body);
    }

    /// Its object was activated or put away.
    public void RefreshLive(Rigidbody2D body, bool live)
    {
        if (!body.IsDestroyed) _live[body.Slot] = live;
    }

    /// Brings a body's row up to date after a change to its settings.
    public void Refresh(Rigidbody2D body)
    {
        if (body.IsDestroyed) return;
        ref var row = ref _rows[body.Slot];
        row.Velocity = body.Velocity;
        row.BoundsMin = body.BoundsMin;
        row.BoundsMax = body.BoundsMax;
        row.Mode = body.BodyType switch
        {
            BodyType2D.Static => BodyMode.Still,
            BodyType2D.Kinematic when body.AngularVelocity == 0f => BodyMode.Straight,
            _ => BodyMode.Integrate,
        };
        _moves[body.Slot] = row.Mode != BodyMode.Still;
    }

    /// A body is being destroyed: it stops now and leaves the arrays at the next RemoveDestroyed.
    public void NoteRemoved(Rigidbody2D body) => _moves[body.Slot] = _live[body.Slot] = false;

    public void RemoveDestroyed()
    {
        int kept = 0;
        for (int i = 0; i < _count; i++)
        {
            var body = _bodies[i];
            if (body.IsDestroyed) continue;
            if (kept != i)
            {
                _bodies[kept] = body;
                _transforms[kept] = _transforms[i];
                _rows[kept] = _rows[i];
                _moves[kept] = _moves[i];
                _live[kept] = _live[i];
                body.Slot = kept;
            }
            kept++;
        }
        Array.Clear(_bodies, kept, _count - kept);
        Array.Clear(_transforms, kept, _count - kept);
        Array.Clear(_rows, kept, _count - kept);
        Array.Clear(_moves, kept, _count - kept);
        Array.Clear(_live, kept, _count - kept);
        _count = kept;
    }

    /// Moves every live body by <paramref name="dt"/> seconds, in the order they were made, then
    /// puts away the objects of those that ended outside their bounds.
    public void Move(float dt, Vector2 gravity)
    {
        int count = _count, leaving = 0;
        var rows = _rows.AsSpan(0, count);
        var moves = _moves.AsSpan(0, count);
        var live = _live.AsSpan(0, count);
        var transforms = _transforms.AsSpan(0, count);
        for (int i = 0; i < rows.Length; i++)
        {
            if (!moves[i] || !live[i]) continue;
            ref var row = ref rows[i];
            var transform = transforms[i];
            if (row.Mode == BodyMode.Integrate) _bodies[i].Integrate(dt, gravity);
            else if (row.Velocity != Vector2.Zero) transform.Position += row.Velocity * dt;
            if (!row.Holds(transform.Position)) _leaving[leaving++] = i;
        }
        for (int i = 0; i < leaving; i++)
        {
            var body = _bodies[_leaving[i]];
            if (body.IsLive) body.GameObject.SetActive(false);
        }
    }
}
