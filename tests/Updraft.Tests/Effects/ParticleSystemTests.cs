/*
 * Checks how particle systems emit, age, stop and wake by stepping a seeded world and reading
 * their counts and particles. Most tests build a one-shot system with Burst, adjust it before the
 * first step and then advance time in steps of 1/60 s. Others switch off automatic play and call
 * Emit or EmitAt directly, so that nothing but the test adds particles.
 */
using Updraft.Engine;
using System.Numerics;
using Updraft.Engine.Effects;
using Updraft.Engine.Scene;

namespace Updraft.Tests.Effects;

public class ParticleSystemTests
{
    readonly World _world = new(new WorldOptions { Seed = 4 });

    /// <summary>
    /// With no steady emission, the burst at time 0 is the only source. It fires during the first
    /// step, so a test can still change speed, space or capacity after this returns.
    /// </summary>
    ParticleSystem Burst(int count, float lifetime) =>
        _world.CreateObject("effect").AddComponent(new ParticleSystem
        {
            EmissionRate = 0,
            Looping = false,
            Duration = 1,
            Bursts = [new ParticleBurst(0, count)],
            StartLifetime = new FloatRange(lifetime),
        });

    [Fact]
    public void Particles_die_after_their_lifetime()
    {
        var effect = Burst(50, 0.5f);
        _world.Step();
        Assert.Equal(50, effect.ParticleCount);
        // Born at the end of the first step, they live 30 steps more.
        _world.StepSeconds(0.5 - 1 / 60.0);
        Assert.Equal(50, effect.ParticleCount);
        // The wait above covers 29 steps, so this is the thirtieth, on which the 0.5 s lifetime
        // runs out.
        _world.Step();
        Assert.Equal(0, effect.ParticleCount);
        // The system is already empty, but its Duration of one second has not passed; this takes
        // it beyond that before IsAlive is checked.
        _world.StepSeconds(1);
        Assert.False(effect.IsAlive);
    }

    [Fact]
    public void A_stopped_system_empties_once_its_particles_have_lived_and_play_starts_it_again()
    {
        var effect = _world.CreateObject("smoke").AddComponent(new ParticleSystem
        {
            EmissionRate = 100,
            StartLifetime = new FloatRange(0.2f, 0.4f),
        });
        _world.StepSeconds(1);
        // At 100 a second and a mean life of 0.3 s about 30 are alive at once; the range leaves
        // room for random lifetimes.
        Assert.InRange(effect.ParticleCount, 15, 45);
        effect.Stop();
        Assert.True(effect.IsAlive);
        // As long as the longest lifetime, so even a particle born just before the stop is gone.
        _world.StepSeconds(0.4);
        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsAlive);

        effect.Play();
        _world.StepSeconds(0.1);
        Assert.True(effect.ParticleCount > 0);
        effect.Stop(clear: true);
        Assert.Equal(0, effect.ParticleCount);
    }

    [Fact]
    public void Size_colour_and_gravity_follow_each_particle_over_its_life()
    {
        var effect = Burst(1, 1f);
        effect.StartSpeed = new FloatRange(0);
        effect.StartSize = new FloatRange(2);
        effect.SizeOverLifeEnd = 0;
        effect.ColourOverLifeEnd = Colour.White.WithAlpha(0);
        effect.Gravity = 10;
        _world.Step();
        _world.StepSeconds(0.5);
        var p = effect.Particles[0];
        // Halfway through a life of 1 s, size has gone from 2 to 1 and alpha from 1 to 0.5.
        // Comparing to one decimal absorbs the odd step.
        Assert.Equal(1f, p.Size, 1);
        Assert.Equal(0.5f, p.Colour.A, 1);
        // Half a second of gravity 10 from rest gives a fall of about 0.5 * 10 * 0.25 = 1.25.
        Assert.True(p.Position.Y < -1f, $"gravity did not pull: {p.Position}");
    }

    [Fact]
    public void Local_particles_move_with_the_emitter_and_world_ones_stay()
    {
        var local = Burst(5, 2f);
        local.Space = SimulationSpace.Local;
        local.StartSpeed = new FloatRange(0);
        var world = Burst(5, 2f);
        world.StartSpeed = new FloatRange(0);
        _world.Step();
        local.Transform.LocalPosition = new Vector2(3, 0);
        world.Transform.LocalPosition = new Vector2(3, 0);
        // A local particle's stored position is relative to the emitter, so ToWorld adds the move
        // of 3; a world particle's position is already final.
        Assert.Equal(3f, local.ToWorld(local.Particles[0].Position).X, 3);
        Assert.Equal(0f, world.ToWorld(world.Particles[0].Position).X, 3);
    }

    [Fact]
    public void A_burst_beyond_capacity_is_cut_and_bursting_while_playing_allocates_nothing()
    {
        var effect = Burst(500, 0.1f);
        effect.Capacity = 100;
        effect.Looping = true;
        effect.Duration = 0.2f;
        _world.Step();
        Assert.Equal(100, effect.ParticleCount);
        // Ten rounds of the 0.2 s loop run first, so that buffers and other one-time allocations
        // are made before measuring starts.
        _world.StepSeconds(2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Two more seconds take in further bursts, not just ageing. The counter covers the current
        // thread only.
        for (int i = 0; i < 120; i++) _world.Step();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Reactivating_a_play_on_awake_system_starts_it_afresh()
    {
        var effect = Burst(10, 5f);
        _world.Step();
        effect.GameObject.SetActive(false);
        _world.StepSeconds(1);
        Assert.Equal(10, effect.ParticleCount); // frozen while inactive
        // Activation clears the frozen particles at once, but the new burst waits for the next
        // step, hence 0 and then 10.
        effect.GameObject.SetActive(true);
        Assert.Equal(0, effect.ParticleCount);
        _world.Step();
        Assert.Equal(10, effect.ParticleCount);
    }

    // The step skips systems with nothing to do; each way of giving one something to do again
    // must bring it back, or its particles would hang in the air.
    [Theory]
    [InlineData("emitted into")]
    [InlineData("reactivated")]
    [InlineData("reactivated with its parent")]
    [InlineData("after one made before it is destroyed")]
    public void A_quiet_system_ages_its_particles_again_once_it_has_some(string how)
    {
        var parent = _world.CreateObject("parent");
        // Created ahead of the effect, so destroying it takes away a system that comes before the
        // one under test.
        var earlier = _world.CreateObject("earlier").AddComponent(new ParticleSystem { PlayOnAwake = false, EmissionRate = 0 });
        var effect = _world.CreateObject("spark").AddComponent(new ParticleSystem
        {
            PlayOnAwake = false,
            EmissionRate = 0,
            StartLifetime = new FloatRange(0.5f),
        });
        effect.Transform.SetParent(parent.Transform);
        // An idle second lets the system go quiet before anything is emitted into it.
        _world.StepSeconds(1);
        effect.Emit(3);
        // "emitted into" matches no case on purpose: there the Emit above is the only thing that
        // wakes the system.
        switch (how)
        {
            case "reactivated":
                effect.GameObject.SetActive(false);
                _world.StepSeconds(1);
                effect.GameObject.SetActive(true);
                break;
            case "reactivated with its parent":
                parent.SetActive(false);
                _world.StepSeconds(1);
                parent.SetActive(true);
                break;
            case "after one made before it is destroyed":
                _world.Destroy(earlier.GameObject);
                _world.Step();
                break;
        }
        // The inactive second is twice the particles' lifetime, yet all three remain, since they
        // do not age while inactive. With PlayOnAwake off, reactivation does not clear them
        // either.
        Assert.Equal(3, effect.ParticleCount);
        _world.StepSeconds(0.6);
        Assert.Equal(0, effect.ParticleCount);
        // Emitting again after the system has emptied checks that it can be woken more than once.
        effect.Emit(2);
        _world.StepSeconds(0.6);
        Assert.Equal(0, effect.ParticleCount);
    }

    [Fact]
    public void Bursts_at_places_of_their_own_start_there_in_their_colour_and_grow_past_capacity()
    {
        var sparks = _world.CreateObject("sparks").AddComponent(new ParticleSystem
        {
            PlayOnAwake = false,
            EmissionRate = 0,
            Capacity = 4,
            StartSpeed = new FloatRange(0),
            StartLifetime = new FloatRange(0.5f),
        });
        // Placed away from both bursts, so a particle that took the system's position would be
        // noticed.
        sparks.Transform.Position = new Vector2(9, 9);
        var red = new Colour(1, 0, 0, 1);
        sparks.EmitAt(new Vector2(1, 2), red, 3);
        // This takes the count from 3 to 6, past the Capacity of 4. EmitAt enlarges the capacity,
        // where a configured burst is cut to it.
        sparks.EmitAt(new Vector2(-4, 0), Colour.White, 3);
        Assert.Equal(6, sparks.ParticleCount);
        Assert.True(sparks.Capacity >= 6);
        // Particles keep the order of emission, so indexes 0 to 2 belong to the red burst and 3 to
        // 5 to the white one.
        for (int i = 0; i < 6; i++)
        {
            var p = sparks.Particles[i];
            Assert.Equal(i < 3 ? new Vector2(1, 2) : new Vector2(-4, 0), p.Position);
            Assert.Equal(i < 3 ? red : Colour.White, p.Colour);
            Assert.Equal(p.Colour, p.StartColour);
        }
        // They age in the same pass as the system's own particles.
        _world.StepSeconds(0.5 + 1 / 60.0);
        Assert.False(sparks.IsAlive);

        // EmitAt places particles in world space, so a system that simulates in local space
        // refuses the call.
        sparks.Space = SimulationSpace.Local;
        Assert.Throws<InvalidOperationException>(() => sparks.EmitAt(Vector2.Zero, red, 1));
    }
}
