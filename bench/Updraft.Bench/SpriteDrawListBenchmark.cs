/*
 * Times draw-list building alone: Setup, which must run first, fills a world once, and each Step
 * rebuilds the same list from it without stepping the world.
 */
using System.Numerics;
using Updraft.Engine.Scene;

namespace Updraft.Bench;

/// Building the host's draw list for a number of sprites on a few layers and orders, as the
/// renderer does each frame.
public sealed class SpriteDrawListBenchmark(int sprites = SpriteDrawListBenchmark.Sprites) : IStepBenchmark
{
    public const int Sprites = 5_000;

    World? _world;
    readonly SpriteDrawList _list = new();

    public const string Title = "sprite draw list (5,000 sprites)";

    /// <summary>
    /// The invariant culture groups thousands with a comma on any machine, so 5000 gives exactly
    /// the text of Title.
    /// </summary>
    public static string TitleOf(int sprites) => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"sprite draw list ({sprites:N0} sprites)");

    public string Name => TitleOf(sprites);

    public void Setup()
    {
        // The fixed seed keeps the random positions and orders comparable between runs.
        _world = new World(new WorldOptions { Seed = 1 });
        for (int i = 0; i < sprites; i++)
        {
            var sprite = _world.CreateObject($"sprite {i}");
            sprite.Transform.LocalPosition = new Vector2(_world.Random.Range(-3.6f, 3.6f), _world.Random.Range(-6.4f, 6.4f));
            // Layers go round in turn: sprites 0, 1, 2, 3 get layers 0, 1, 2, 0.
            sprite.AddComponent(new SpriteRenderer { Sprite = "shapes/disc", SortingLayer = i % 3, SortingOrder = _world.Random.Range(0, 20) });
        }
    }

    public void Step() => _list.Build(_world!);

    public void Dispose() => _world?.Dispose();
}
