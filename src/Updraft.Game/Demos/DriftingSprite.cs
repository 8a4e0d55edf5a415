using System.Numerics;
using Updraft.Engine.Scene;
using Updraft.Engine.View;

namespace Updraft.Demos;

/// Drifts across the view, bouncing off its edges and turning slowly: the motion of the test
/// pattern that shows the window, the renderer and the step loop working together.
public sealed class DriftingSprite : Behaviour
{
    const float HalfWidth = PlayField.WorldWidth / 2;
    const float HalfHeight = PlayField.WorldHeight / 2;

    public float Speed = 1.5f;
    public float Spin = 45f;
    Vector2 _velocity;

    protected override void Awake()
    {
        float angle = Random.Range(0f, MathF.Tau);
        _velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * Speed * Random.Range(0.5f, 1f);
        Spin *= Random.Range(-1f, 1f);
    }

    protected override void Update()
    {
        float dt = Clock.DeltaTime;
        var position = Transform.LocalPosition + _velocity * dt;
        if (position.X < -HalfWidth || position.X > HalfWidth)
        {
            _velocity.X = -_velocity.X;
            position.X = Math.Clamp(position.X, -HalfWidth, HalfWidth);
        }
        if (position.Y < -HalfHeight || position.Y > HalfHeight)
        {
            _velocity.Y = -_velocity.Y;
            position.Y = Math.Clamp(position.Y, -HalfHeight, HalfHeight);
        }
        Transform.LocalPosition = position;
        Transform.LocalRotation += Spin * dt;
    }
}
