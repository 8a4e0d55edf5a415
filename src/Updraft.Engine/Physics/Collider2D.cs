using System.Numerics;
using Updraft.Engine.Shots;
using Updraft.Engine.Scene;

namespace Updraft.Engine.Physics;

/// A shape on a scene object for contacts and queries, placed at the object's position plus
/// Offset (turned and scaled with the object). It follows its transform: whatever moves the
/// object (a tween, code, a body) moves the shape at the next physics step.
public abstract class Collider2D : Component
{
    bool _enabled = true;
    PhysicsSystem? _system;

    public Vector2 Offset { get; set; }

    /// A trigger reports contacts without being solid.
    public bool IsTrigger
    {
        get => _trigger;
        set
        {
            if (_trigger == value) return;
            _trigger = value;
            RowChanged();
        }
    }

    bool _trigger;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Life++;
            LiveChanged();
        }
    }

    public bool IsLive => _enabled && _active && !IsDestroyed;

    // What the physics step needs of the object, kept here and told of every change, so that
    // reading a collider's shape touches only the collider and its transform.
    bool _active;
    internal int Layer { get; private set; }
    internal long Owner { get; private set; }

    /// The body on the same object, if any.
    public Rigidbody2D? AttachedBody => GameObject.GetComponent<Rigidbody2D>();

    internal int Id { get; set; }

    /// Its place in the physics system's list and rows.
    internal int Slot;

    /// Counts the times this collider was switched off or on; a contact remembers the count it
    /// began with, so an object put away and reused never hears about its earlier contacts.
    internal int Life { get; private set; }

    /// Which contact callbacks the object's components want (ContactWants), worked out again
    /// only when its components change (a collider's object rarely gains one).
    internal byte Wants
    {
        get
        {
            if (_wantsStale) LookAtComponents();
            return _wants;
        }
    }

    /// The first component of its object that answers for the projectile store's shots hitting
    /// it, worked out with Wants.
    public IShotTarget? ShotTarget
    {
        get
        {
            if (_wantsStale) LookAtComponents();
            return _shotTarget;
        }
    }

    byte _wants;
    IShotTarget? _shotTarget;
    bool _wantsStale = true;

    void LookAtComponents()
    {
        byte wants = 0;
        IShotTarget? target = null;
        var owner = GameObject;
        for (int i = 0; i < owner.ComponentCount; i++)
        {
            var component = owner.GetComponentAt(i);
            if (component is IContactHandler) wants |= ContactWants.Contacts;
            if (component is IContactStayHandler) wants |= ContactWants.Stays;
            if (target == null && component is IShotTarget shots) target = shots;
        }
        _wants = wants;
        _shotTarget = target;
        _wantsStale = false;
    }

    /// The shape's area-weighted moment of inertia per unit mass, for a body's default inertia.
    internal abstract float InertiaPerMass { get; }

    internal abstract void Describe(ref ShapeProxy proxy);

    /// Tells the physics system that what its row holds may have changed.
    private protected void RowChanged() => _system?.RefreshRow(this);

    /// As RowChanged, when only whether it is live and its life changed (a pool's every spawn).
    void LiveChanged() => _system?.RefreshLive(this);

    private protected override void OnAttached()
    {
        Owner = GameObject.Sequence;
        Layer = GameObject.Layer & 31;
        _system = Physics2D.Of(World);
        _system.Register(this);
    }

    private protected override void OnDestroying()
    {
        Life++;
        _system!.NoteRemoved(this);
    }

    internal override bool HearsActivation => true;

    internal override void HandleActivated()
    {
        _active = true;
        Life++;
        LiveChanged();
    }

    internal override void HandleDeactivated()
    {
        _active = false;
        Life++;
        LiveChanged();
    }

    internal override void HandleLayerChanged()
    {
        Layer = GameObject.Layer & 31;
        RowChanged();
    }


    internal override void HandleComponentAdded()
    {
        _wantsStale = true;
        RowChanged();
    }
}
