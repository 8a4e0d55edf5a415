using System.Numerics;
using Updraft.Engine.Scene;
using Updraft.Engine.Tweening;

namespace Updraft.Bench;

/// One world step with 10,000 move tweens running: mixed eases and loop kinds, one in ten on a
/// Catmull-Rom path. Every tween loops for ever, so the count never changes.
public sealed class TweenBenchmark : IStepBenchmark
{
    public const int Tweens = 10_000;

    World? _world;

    public const string Title = "tweens (10,000 moves, 1,000 on paths)";
    public string Name => Title;

    public void Setup()
    {
        _world = new World(new WorldOptions { Seed = 2 });
        var world = _world;
        var eases = Enum.GetValues<Ease>();
        Vector2[] path = [new(2, 3), new(-2, 1), new(1, -2), new(-1, -4)];
        for (int i = 0; i < Tweens; i++)
        {
            var t = world.CreateObject("mover").Transform;
            t.LocalPosition = new Vector2(world.Random.Range(-3.6f, 3.6f), world.Random.Range(-6.4f, 6.4f));
            float duration = world.Random.Range(0.5f, 3f);
            var tween = i % 10 == 0
                ? t.PathTo(path, duration * 2, PathKind.CatmullRom, facing: PathFacing.Down)
                : t.MoveTo(new Vector2(world.Random.Range(-3.6f, 3.6f), world.Random.Range(-6.4f, 6.4f)), duration);
            tween.SetEase(eases[i % eases.Length]).SetLoops(-1, (LoopType)(i % 3));
        }
    }

    public void Step() => _world!.Step();

    public void Dispose() => _world?.Dispose();
}
