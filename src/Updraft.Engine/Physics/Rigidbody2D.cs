using System.Numerics;
using Updraft.Engine.Scene;

namespace Updraft.Engine.Physics;

/// Moves its object by physics. Dynamic bodies fall under gravity × GravityScale, take forces
/// and torque, and slow with Drag and AngularDrag; kinematic bodies only follow their
/// velocities (and whatever moves their transform). Angular velocity is in degrees a second.
/// Bodies do not push each other apart: contacts between solids are reported, not resolved.
public sealed class Rigidbody2D : Component
{
    Vector2 _force;
    float _torque;

    public BodyType2D BodyType { get; set; } = BodyType2D.Dynamic;
    public Vector2 Velocity { get; set; }
    public float AngularVelocity { get; set; }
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

    internal void Integrate(float dt, Vector2 gravity)
    {
        if (BodyType == BodyType2D.Static) return;
        if (BodyType == BodyType2D.Dynamic)
        {
            Velocity += (gravity * GravityScale + _force / Mass) * dt;
            if (Drag > 0f) Velocity *= 1f / (1f + Drag * dt);
            AngularVelocity += _torque / EffectiveInertia * (180f / MathF.PI) * dt;
            if (AngularDrag > 0f) AngularVelocity *= 1f / (1f + AngularDrag * dt);
            _force = Vector2.Zero;
            _torque = 0f;
        }
        if (Velocity != Vector2.Zero) Transform.Position += Velocity * dt;
        if (AngularVelocity != 0f) Transform.Rotation += AngularVelocity * dt;
    }

    private protected override void OnAttached() => Physics2D.Of(World).Register(this);

    private protected override void OnDestroying() => Physics2D.Of(World).NoteRemoved();
}
