using System.Numerics;
using Updraft.Engine.Scene;

namespace Updraft.Engine.Physics;

/// Moves its object by physics. Dynamic bodies fall under gravity × GravityScale, take forces
/// and torque, and slow with Drag and AngularDrag; kinematic bodies only follow their
/// velocities (and whatever moves their transform). Angular velocity is in degrees a second.
/// Bodies do not push each other apart: contacts between solids are reported, not resolved.
/// A body whose position ends a step outside BoundsMin..BoundsMax has its object put away
/// (made inactive), as a pooled projectile ends at the edge of the field; by default a body has
/// no bounds.
public sealed class Rigidbody2D : Component
{
    Vector2 _force;
    float _torque;
    BodyType2D _bodyType = BodyType2D.Dynamic;
    Vector2 _velocity;
    float _angularVelocity;
    Vector2 _boundsMin = new(float.NegativeInfinity), _boundsMax = new(float.PositiveInfinity);
    PhysicsSystem? _system;

    /// Its place in the physics system's bodies and their rows.
    internal int Slot;

    public BodyType2D BodyType
    {
        get => _bodyType;
        set => Set(ref _bodyType, value);
    }

    public Vector2 Velocity
    {
        get => _velocity;
        set => Set(ref _velocity, value);
    }

    public float AngularVelocity
    {
        get => _angularVelocity;
        set => Set(ref _angularVelocity, value);
    }

    /// The lower left corner of the area the body must stay in.
    public Vector2 BoundsMin
    {
        get => _boundsMin;
        set => Set(ref _boundsMin, value);
    }

    /// The upper right corner of the area the body must stay in.
    public Vector2 BoundsMax
    {
        get => _boundsMax;
        set => Set(ref _boundsMax, value);
    }

    // Every setting the physics step reads goes through here, so that the body's row follows it.
    void Set<T>(ref T field, T value)
    {
        field = value;
        _system?.RefreshBody(this);
    }

    public float GravityScale { get; set; } = 1f;
    public float Mass { get; set; } = 1f;
    public float Drag { get; set; }
    public float AngularDrag { get; set; } = 0.05f;

    /// The turning inertia; when not set, worked out from the collider on the object and Mass.
    public float? Inertia { get; set; }

    public bool IsLive => !IsDestroyed && GameObject.ActiveInHierarchy;

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (BodyType != BodyType2D.Dynamic) return;
        if (mode == ForceMode2D.Impulse) Velocity += force / Mass;
        else _force += force;
    }

    /// Torque in newton-metres (counter-clockwise positive); turns into degrees a second.
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (BodyType != BodyType2D.Dynamic) return;
        if (mode == ForceMode2D.Impulse) AngularVelocity += torque / EffectiveInertia * (180f / MathF.PI);
        else _torque += torque;
    }

    float EffectiveInertia
    {
        get
        {
            if (Inertia is { } set and > 0f) return set;
            float perMass = GameObject.GetComponent<Collider2D>()?.InertiaPerMass ?? 0f;
            return perMass > 0f ? perMass * Mass : Mass;
        }
    }

    // Writes the fields, not the properties: a body that works its own step out is not read
    // from its row, so nothing needs telling.
    internal void Integrate(float dt, Vector2 gravity)
    {
        if (BodyType == BodyType2D.Static) return;
        if (BodyType == BodyType2D.Dynamic)
        {
            _velocity += (gravity * GravityScale + _force / Mass) * dt;
            if (Drag > 0f) _velocity *= 1f / (1f + Drag * dt);
            _angularVelocity += _torque / EffectiveInertia * (180f / MathF.PI) * dt;
            if (AngularDrag > 0f) _angularVelocity *= 1f / (1f + AngularDrag * dt);
            _force = Vector2.Zero;
            _torque = 0f;
        }
        if (_velocity != Vector2.Zero) Transform.Position += _velocity * dt;
        if (_angularVelocity != 0f) Transform.Rotation += _angularVelocity * dt;
    }

    private protected override void OnAttached()
    {
        _system = Physics2D.Of(World);
        _system.Register(this);
    }

    private protected override void OnDestroying()
    {
        _system!.NoteRemoved(this);
    }

    internal override bool HearsActivation => true;

    internal override void HandleActivated() => _system?.RefreshLive(this, true);

    internal override void HandleDeactivated() => _system?.RefreshLive(this, false);
}
