/*
 * Steps a world holding nothing but particle systems, so the time of a step is mostly emission and
 * particle updates. Setup must run before Step, which only advances the world; Dispose does
 * nothing if Setup never ran.
 */
using System.Numerics;
using Updraft.Engine.Effects;
using Updraft.Engine.Scene;

namespace Updraft.Bench;

/// 50 particle systems, each bursting 100 particles every half second (lifetimes up to 0.45 s),
/// so about 5,000 particles are alive and a burst lands in every step or so.
public sealed class ParticleBurstBenchmark : IStepBenchmark
{
    public const int Systems = 50;
    public const int BurstSize = 100;

    World? _world;

    public const string Title = "particles (50 systems bursting 100 each)";
    public string Name => Title;

    public void Setup()
    {
        _world = new World(new WorldOptions { Seed = 1 });
        for (int i = 0; i < Systems; i++)
        {
            var emitter = _world.CreateObject($"burst {i}");
            // Integer division gives ten columns and five rows: system 37 is in column 7, row 3,
            // at about (1.7, 2).
            emitter.Transform.LocalPosition = new Vector2(i % 10 * 0.7f - 3.2f, i / 10 * 2f - 4f);
            // Capacity of one burst is enough because particles live at most 0.45 s, less than the
            // 0.5 s cycle. Burst times run from 0 to 29/60 s, and systems 30 to 49 share theirs
            // with 0 to 19.
            emitter.AddComponent(new ParticleSystem
            {
                Capacity = BurstSize,
                EmissionRate = 0,
                Duration = 0.5f,
                Bursts = [new ParticleBurst(i % 30 / 60f, BurstSize)],
                StartLifetime = new FloatRange(0.3f, 0.45f),
                StartSpeed = new FloatRange(1f, 3f),
                StartSize = new FloatRange(0.1f, 0.3f),
                Gravity = 3f,
                SizeOverLifeEnd = 0f,
                ColourOverLifeEnd = Updraft.Engine.Colour.Clear,
            });
        }
    }

    public void Step() => _world!.Step();

    public void Dispose() => _world?.Dispose();
}
