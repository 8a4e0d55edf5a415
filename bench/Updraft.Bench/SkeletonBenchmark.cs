/*
 * Measures the cost of animating many skeletons that share one loaded data set. Setup fills a
 * seeded world and starts every clip; each Step advances that world once, and the clips keep
 * themselves running, so the load does not die away.
 */
using System.Numerics;
using Updraft.Engine.Animation;
using Updraft.Engine.Content;
using Updraft.Engine.Scene;

namespace Updraft.Bench;

/// One world step with 200 twelve-bone skeletons from the shipped "Skeletons/Bat", half flying
/// (looping, one event a loop) and half attacking (two events, restarted when done).
public sealed class SkeletonBenchmark : IStepBenchmark
{
    public const int Skeletons = 200;

    World? _world;

    public const string Title = "skeletons (200 of 12 bones, clips with events)";
    public string Name => Title;

    public void Setup()
    {
        _world = new World(new WorldOptions { Seed = 4 });
        var world = _world;
        var data = SkeletonData.Load(new ContentStore(ContentStore.DefaultRoot), "Skeletons/Bat");
        int events = 0;
        for (int i = 0; i < Skeletons; i++)
        {
            var o = world.CreateObject("bat");
            o.Transform.LocalPosition = new Vector2(world.Random.Range(-3.2f, 3.2f), world.Random.Range(-6f, 6f));
            var skeleton = o.AddComponent(new SkeletonAnimation(data));
            // A subscriber on each skeleton makes every raised event pay for a real delegate call.
            skeleton.EventRaised += (_, _) => events++;
            if (i % 2 == 0) skeleton.Play("fly", loop: true);
            else
            {
                // A clip that does not loop would stop after one pass; replaying it from Completed
                // keeps this half busy.
                skeleton.Completed += _ => skeleton.Play("attack", loop: false);
                skeleton.Play("attack", loop: false);
            }
        }
    }

    public void Step() => _world!.Step();

    public void Dispose() => _world?.Dispose();
}
