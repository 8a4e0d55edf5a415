using System.Numerics;
using Updraft.Engine.Scene;

namespace Updraft.Engine.Effects;

/// Emits and moves particles: a steady rate and timed bursts over cycles of Duration seconds
/// (repeated while Looping), each particle with a start lifetime, speed, size and colour drawn from
/// ranges, then scaled and tinted over its life and pulled down by gravity. Particles live in a
/// fixed array of Capacity; emission past it is dropped, so playing never allocates.
/// With PlayOnAwake it starts whenever its object becomes active; deactivating freezes it.
public sealed class ParticleSystem : Component
{
    public const int DefaultCapacity = 256;
    const int MaxBursts = 64;

    // Made at the first emission, so a template that sets its own capacity never makes the
    // default one for nothing (a pool of sparks grows by thousands).
    Particle[] _particles = [];
    int _capacity = DefaultCapacity;
    int _count;
    float _time;
    float _emitDebt;
    ulong _burstsDone;

    /// Its place in the effects system's list, where it says it has something to do.
    internal int Slot = -1;

    // Kept from attaching: a system of sparks is emitted into hundreds of times a step.
    EffectsSystem? _effects;

    EffectsSystem Effects => _effects ?? EffectsSystem.Of(World);

    public float Duration = 1f;
    public bool Looping = true;
    public bool PlayOnAwake = true;

    public FloatRange StartLifetime = new(1f);
    public FloatRange StartSpeed = new(2f);
    public FloatRange StartSize = new(0.2f);
    public FloatRange StartRotation = new(0f);
    public Colour StartColour = Colour.White;

    /// Particles per second while playing.
    public float EmissionRate = 10f;

    /// Up to 64 bursts, by time within a cycle.
    public ParticleBurst[] Bursts = [];

    public EmitterShape Shape = EmitterShape.Circle;
    public float ShapeRadius;
    public Vector2 ShapeSize = Vector2.One;

    /// Centre of the shape, in the emitter's space.
    public Vector2 ShapeOffset;

    /// Direction of emission, degrees counter-clockwise from the emitter's right; 90 is up.
    public float Direction = 90f;

    /// Particles leave within this many degrees round Direction; 360 is every way.
    public float Spread = 360f;

    /// Size multipliers at birth and death, between them linearly.
    public float SizeOverLifeStart = 1f;
    public float SizeOverLifeEnd = 1f;

    /// Colour multipliers at birth and death (alpha included), between them linearly.
    public Colour ColourOverLifeStart = Colour.White;
    public Colour ColourOverLifeEnd = Colour.White;

    /// World units per second squared, downward.
    public float Gravity;

    /// Share of speed lost per second (0 keeps it all).
    public float Drag;

    public SimulationSpace Space = SimulationSpace.World;

    /// Runs on unscaled time, so it moves while the game is paused.
    public bool UseUnscaledTime;

    [SpriteName] public string Sprite = "shapes/disc";
    public bool Additive;
    /// Drawn with the sprites of this sorting layer, after them.
    public int SortingLayer;
    public int SortingOrder;

    /// Emitting: Play was called and the last cycle has not ended.
    public bool IsPlaying { get; private set; }

    /// Still emitting or still holding live particles.
    public bool IsAlive => IsPlaying || _count > 0;

    public int ParticleCount => _count;

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// Seconds into the current cycle.
    public float Time => _time;

    public int Capacity
    {
        get => _capacity;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), value, "At least one particle.");
            if (value == _capacity) return;
            _capacity = value;
            if (_particles.Length > 0) Array.Resize(ref _particles, value);
            _count = Math.Min(_count, value);
        }
    }

    public bool IsDrawn => !IsDestroyed && GameObject.ActiveInHierarchy && _count > 0;

    /// Starts a cycle from its beginning; playing on does nothing.
    public void Play()
    {
        if (IsPlaying) return;
        IsPlaying = true;
        Wake();
        _time = 0;
        _emitDebt = 0;
        _burstsDone = 0;
    }

    /// Stops emitting; live particles play out unless <paramref name="clear"/> removes them now.
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    /// Emits now, playing or not.
    public void Emit(int count)
    {
        Emit(count, Effects.Random);
        Wake();
    }

    /// Emits now, playing or not, as if the emitter stood at <paramref name="position"/> (world
    /// units) with <paramref name="colour"/> for StartColour. So one system holds the bursts of
    /// many places at once (the sparks of every hit in one array, stepped in one pass) where a
    /// system for each burst would cost an object, a timer and an array apiece. Past Capacity the
    /// array grows rather than drops a burst, like a pool that grows to the most in use at once.
    public void EmitAt(Vector2 position, Colour colour, int count)
    {
        if (Space != SimulationSpace.World) throw new InvalidOperationException("Bursts at places of their own need a system simulated in world space.");
        if (count <= 0) return;
        if (_count + count > _capacity) Capacity = Math.Max(_capacity * 2, _count + count);
        Emit(count, position, colour, Effects.Random);
        Wake();
    }

    /// As EmitAt for each of <paramref name="positions"/>, at once: the step's sparks of every
    /// hit in one burst, the array grown once for them all.
    public void EmitAt(ReadOnlySpan<Vector2> positions, Colour colour, int countEach)
    {
        if (Space != SimulationSpace.World) throw new InvalidOperationException("Bursts at places of their own need a system simulated in world space.");
        if (countEach <= 0 || positions.IsEmpty) return;
        int needed = _count + countEach * positions.Length;
        if (needed > _capacity) Capacity = Math.Max(_capacity * 2, needed);
        var random = Effects.Random;
        foreach (var position in positions) Emit(countEach, position, colour, random);
        Wake();
    }

    /// A point of the particle's space in world units.
    public Vector2 ToWorld(Vector2 position) => Space == SimulationSpace.World ? position : Transform.TransformPoint(position);

    private protected override void OnAttached()
    {
        _effects = EffectsSystem.Of(World);
        _effects.Register(this);
    }

    private protected override void OnDestroying()
    {
        Slot = -1;
        Effects.NoteDestroyed();
    }

    // Only an attached system has a place to say it.
    void Wake()
    {
        if (Slot >= 0) Effects.Wake(this);
    }

    internal override bool HearsActivation => true;

    internal override void HandleActivated()
    {
        // Particles frozen while it was inactive move on again.
        Wake();
        if (!PlayOnAwake) return;
        Clear();
        IsPlaying = false;
        Play();
    }

    internal void Simulate(float dt, GameRandom random)
    {
        if (dt <= 0) return;
        Age(dt);
        if (!IsPlaying) return;

        _time += dt;
        var bursts = Bursts;
        int burstCount = Math.Min(bursts.Length, MaxBursts);
        for (int i = 0; i < burstCount; i++)
        {
            if ((_burstsDone & (1UL << i)) != 0 || bursts[i].Time > _time) continue;
            _burstsDone |= 1UL << i;
            Emit(bursts[i].Count, random);
        }
        _emitDebt += EmissionRate * dt;
        int due = (int)_emitDebt;
        if (due > 0)
        {
            _emitDebt -= due;
            Emit(due, random);
        }
        if (_time >= Duration)
        {
            if (Looping)
            {
                _time -= Duration;
                _burstsDone = 0;
            }
            else IsPlaying = false;
        }
    }

    void Age(float dt)
    {
        var gravity = new Vector2(0, -Gravity);
        if (Space == SimulationSpace.Local) gravity = Transform.Rotate(gravity, -Transform.Rotation);
        float keep = Drag > 0 ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        // The settings in locals, colours as vectors: a shared system steps tens of thousands of
        // particles, and writes through a particle's ref would have the settings read afresh.
        var pull = gravity * dt;
        float sizeStart = SizeOverLifeStart, sizeChange = SizeOverLifeEnd - SizeOverLifeStart;
        var colourStart = AsVector(ColourOverLifeStart);
        var colourChange = AsVector(ColourOverLifeEnd) - colourStart;
        var particles = _particles;
        int count = _count;
        int i = 0;
        while (i < count)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            // Ages are sums of step lengths; the tolerance keeps a 0.5 s life at exactly 30 steps.
            if (p.Age >= p.Lifetime - 1e-5f)
            {
                // Swap the last live particle in; order does not matter for a cloud of them.
                p = particles[--count];
                continue;
            }
            p.Velocity = (p.Velocity + pull) * keep;
            p.Position += p.Velocity * dt;
            float t = p.Age / p.Lifetime;
            p.Size = p.StartSize * (sizeStart + sizeChange * t);
            var colour = AsVector(p.StartColour) * (colourStart + colourChange * t);
            p.Colour = new Colour(colour.X, colour.Y, colour.Z, colour.W);
            i++;
        }
        _count = count;
    }

    static Vector4 AsVector(Colour colour) => new(colour.R, colour.G, colour.B, colour.A);

    void Emit(int count, GameRandom random) =>
        Emit(count, Space == SimulationSpace.World ? Transform.Position : Vector2.Zero, StartColour, random);

    void Emit(int count, Vector2 origin, Colour colour, GameRandom random)
    {
        if (_particles.Length != _capacity) _particles = new Particle[_capacity];
        count = Math.Min(count, _capacity - _count);
        if (count <= 0) return;
        bool world = Space == SimulationSpace.World;
        var transform = Transform;
        float rotation = world ? transform.Rotation : 0f;
        var scale = world ? transform.LossyScale : Vector2.One;
        for (int n = 0; n < count; n++)
        {
            var local = ShapeOffset;
            if (Shape == EmitterShape.Circle)
            {
                if (ShapeRadius > 0)
                {
                    float angle = random.Range(0f, MathF.Tau);
                    float distance = ShapeRadius * MathF.Sqrt(random.Value);
                    local += new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * distance;
                }
            }
            else local += new Vector2(random.Range(-0.5f, 0.5f) * ShapeSize.X, random.Range(-0.5f, 0.5f) * ShapeSize.Y);
            float heading = (Direction + random.Range(-Spread / 2, Spread / 2)) * (MathF.PI / 180f);
            var (sin, cos) = MathF.SinCos(heading);
            var direction = new Vector2(cos, sin);

            ref var p = ref _particles[_count++];
            p.Position = origin + Transform.Rotate(local * scale, rotation);
            p.Velocity = Transform.Rotate(direction, rotation) * StartSpeed.Pick(random);
            p.Age = 0;
            p.Lifetime = MathF.Max(0.0001f, StartLifetime.Pick(random));
            p.StartSize = StartSize.Pick(random);
            p.StartColour = colour;
            p.Size = p.StartSize * SizeOverLifeStart;
            p.Colour = colour * ColourOverLifeStart;
            p.Rotation = StartRotation.Pick(random);
        }
    }
}
