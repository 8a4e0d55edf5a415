using System.Numerics;
using Updraft.Engine.Physics;
using Updraft.Engine.Scene;

namespace Updraft.Demos;

/// Throws its body up from the bottom of the view with a spin, and again whenever it has
/// fallen out of sight.
public sealed class ThrownCoin : Behaviour
{
    Rigidbody2D? _body;

    protected override void Awake()
    {
        _body = GameObject.GetComponent<Rigidbody2D>();
        Throw();
    }

    protected override void Update()
    {
        if (Transform.Position.Y < -7f) Throw();
    }

    void Throw()
    {
        if (_body == null) return;
        Transform.Position = new Vector2(Random.Range(-3f, 3f), -6.8f);
        _body.Velocity = new Vector2(Random.Range(-1.5f, 1.5f), Random.Range(7f, 10f));
        _body.AngularVelocity = 0f;
        _body.AddTorque(Random.Range(-0.05f, 0.05f), ForceMode2D.Impulse);
    }
}
