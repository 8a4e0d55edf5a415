/*
 * Exercises rigid body motion and the physics queries against numbers worked out by hand. Each
 * test gets its own World, since xUnit makes a new instance of the class for each test. The motion
 * tests place a body through Body, step the world and read velocity and transform back. The query
 * tests place bare colliders through Shape and ask Physics2D directly, with no step in between.
 */
using System.Numerics;
using Updraft.Engine.Physics;
using Updraft.Engine.Scene;
using Updraft.Tests.Support;

namespace Updraft.Tests.Physics;

public class BodyAndQueryTests
{
    readonly World _world = new();

    GameObject Body(Vector2 at, Rigidbody2D body)
    {
        var o = _world.CreateObject("coin");
        o.Transform.LocalPosition = at;
        o.AddComponent(new CircleCollider2D { Radius = 0.2f, IsTrigger = true });
        o.AddComponent(body);
        return o;
    }

    [Fact]
    public void A_dynamic_body_falls_under_gravity_and_spins_as_asked()
    {
        var coin = Body(new Vector2(0, 5), new Rigidbody2D { AngularVelocity = 90f, AngularDrag = 0f });
        _world.StepSeconds(1);
        var body = coin.GetComponent<Rigidbody2D>()!;
        // Sixty steps of 9.81 / 60 add up to the full 9.81; moving by the already updated speed
        // gives a fall of 9.81 * 1830 / 3600 = 4.987.
        Assert.Equal(-9.81f, body.Velocity.Y, 2);
        // Semi-implicit Euler over 60 steps falls a little further than the exact 4.905.
        Assert.InRange(coin.Transform.Position.Y, 5 - 5.0f, 5 - 4.9f);
        Assert.Equal(90f, coin.Transform.Rotation, 1);
    }

    [Fact]
    public void A_thrown_body_rises_then_falls_and_torque_turns_it()
    {
        var coin = Body(Vector2.Zero, new Rigidbody2D { GravityScale = 1f, Mass = 1f });
        var body = coin.GetComponent<Rigidbody2D>()!;
        body.AddForce(new Vector2(2, 5), ForceMode2D.Impulse);
        body.AddTorque(-0.02f, ForceMode2D.Impulse); // circle of radius 0.2: inertia 0.02
        // The impulse acts at once, before a step: -0.02 / 0.02 is -1 radian per second, held in
        // degrees.
        Assert.Equal(-180f / MathF.PI, body.AngularVelocity, 2);
        _world.StepSeconds(0.5);
        Assert.True(coin.Transform.Position.Y > 1f);
        Assert.Equal(1f, coin.Transform.Position.X, 2);
        _world.StepSeconds(1);
        Assert.True(body.Velocity.Y < 0f);
        // 1.5 seconds at -57.3 degrees per second is about -86; the rotation is read as signed,
        // not wrapped to 0..360.
        Assert.True(coin.Transform.Rotation < -80f);
    }

    [Fact]
    public void Gravity_scale_drag_and_kinematic_bodies_behave()
    {
        var floating = Body(Vector2.Zero, new Rigidbody2D { GravityScale = 0f });
        var dragged = Body(Vector2.Zero, new Rigidbody2D { GravityScale = 0f, Drag = 2f, Velocity = new Vector2(4, 0) });
        var kinematic = Body(Vector2.Zero, new Rigidbody2D { BodyType = BodyType2D.Kinematic, Velocity = new Vector2(0, 1) });
        // A kinematic body must ignore forces: any push would show as movement along X below.
        kinematic.GetComponent<Rigidbody2D>()!.AddForce(new Vector2(100, 0));
        _world.StepSeconds(1);
        Assert.Equal(Vector2.Zero, floating.Transform.Position);
        // Drag 2 for one second leaves about 4 * e^-2 = 0.54; the range allows for decay taken in
        // steps.
        Assert.InRange(dragged.GetComponent<Rigidbody2D>()!.Velocity.X, 0.4f, 0.7f);
        Assert.Equal(new Vector2(0, 1), Round(kinematic.Transform.Position));
    }

    [Fact]
    public void Bodies_stand_still_while_the_time_scale_is_0()
    {
        var coin = Body(Vector2.Zero, new Rigidbody2D());
        _world.Clock.TimeScale = 0;
        _world.StepSeconds(1);
        Assert.Equal(Vector2.Zero, coin.Transform.Position);
    }

    GameObject Shape(string name, Vector2 at, int layer, Collider2D collider)
    {
        var o = _world.CreateObject(name);
        o.Layer = layer;
        o.Transform.LocalPosition = at;
        o.AddComponent(collider);
        return o;
    }

    [Fact]
    public void A_ray_cast_honours_its_mask_and_finds_the_nearest()
    {
        var physics = Physics2D.Of(_world);
        // The underside is at 2 - 0.25 = 1.75, the distance expected below; the enemy's is at 4 -
        // 0.5 = 3.5, out of reach of the 3 unit ray.
        Shape("near wall", new Vector2(0, 2), 3, new BoxCollider2D { Size = new Vector2(4, 0.5f) });
        Shape("enemy", new Vector2(0, 4), 10, new CircleCollider2D { Radius = 0.5f });
        Shape("far enemy", new Vector2(0, 7), 10, new CircleCollider2D { Radius = 0.5f });
        Assert.True(physics.Raycast(Vector2.Zero, Vector2.UnitY, 20f, uint.MaxValue, out var hit));
        Assert.Equal("near wall", hit.Collider.GameObject.Name);
        Assert.Equal(1.75f, hit.Distance, 4);
        Assert.Equal(-Vector2.UnitY, hit.Normal);

        Assert.True(physics.Raycast(Vector2.Zero, Vector2.UnitY, 20f, 1u << 10, out hit));
        Assert.Equal("enemy", hit.Collider.GameObject.Name);
        Assert.Equal(3.5f, hit.Distance, 4);
        Assert.False(physics.Raycast(Vector2.Zero, Vector2.UnitY, 3f, 1u << 10, out _));
        Assert.False(physics.Raycast(Vector2.Zero, -Vector2.UnitY, 20f, uint.MaxValue, out _));

        // Three shapes lie on the ray but the buffer holds two, so the count stops at two and the
        // farthest is the one left out.
        Span<RaycastHit2D> hits = new RaycastHit2D[2];
        Assert.Equal(2, physics.RaycastAll(Vector2.Zero, Vector2.UnitY, 20f, uint.MaxValue, hits));
        Assert.Equal(["near wall", "enemy"], [hits[0].Collider.GameObject.Name, hits[1].Collider.GameObject.Name]);
    }

    [Fact]
    public void Overlap_queries_fill_the_callers_buffer_with_what_the_mask_allows()
    {
        var physics = Physics2D.Of(_world);
        Shape("a", new Vector2(0, 0), 10, new CircleCollider2D { Radius = 0.5f });
        Shape("b", new Vector2(1.2f, 0), 10, new BoxCollider2D { Size = new Vector2(1, 1) });
        Shape("c", new Vector2(0.5f, 0), 4, new CircleCollider2D { Radius = 0.5f });
        var put = Shape("d", new Vector2(0.2f, 0), 10, new CircleCollider2D { Radius = 0.5f });
        put.SetActive(false);
        var buffer = new Collider2D[8];
        // The centre of a is 0.6 away, under 0.5 + 0.2, and b's left edge at 0.7 is 0.1 away. Both
        // c and d overlap too, but c fails the mask and d is inactive.
        int n = physics.OverlapCircle(new Vector2(0.6f, 0), 0.2f, 1u << 10, buffer);
        Assert.Equal(["a", "b"], buffer.Take(n).Select(c => c.GameObject.Name));
        // Turned by 90 degrees the box spans x from -0.9 to 2.1 and reaches a, b and c; unturned
        // it would span 0.55 to 0.65 and touch c alone.
        n = physics.OverlapBox(new Vector2(0.6f, 0), new Vector2(0.1f, 3f), 90f, uint.MaxValue, buffer);
        Assert.Equal(3, n);
        Assert.Equal(1, physics.OverlapCircle(Vector2.Zero, 5f, uint.MaxValue, buffer.AsSpan(0, 1)));
    }

    static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));
}
