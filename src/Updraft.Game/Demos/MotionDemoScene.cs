/*
 * Reads the path store and the bat skeleton, then gives World.Load a callback that lays the
 * backdrop and builds three groups: path, skeleton and contacts. The groups share nothing but the
 * world, so one can be changed or dropped without the others. Nothing here runs per step; movement
 * comes from the endless tweens, the skeleton's clips and the components attached to each object.
 */
using System.Numerics;
using Updraft.Engine.Animation;
using Updraft.Engine.Content;
using Updraft.Engine.Paths;
using Updraft.Engine.Physics;
using Updraft.Engine.Scene;
using Updraft.Engine.Tweening;
using Updraft.Engine;

namespace Updraft.Demos;

/// The motion layers at work: a ship on the designer path "Loop" (its curve drawn in dots), a
/// skeleton flying and attacking on a timer, and physics contacts: a disc sweeping a row of
/// boxes that light up while touched, and coins thrown up to fall and spin through them.
public static class MotionDemoScene
{
    public static void Build(World world, ContentStore content)
    {
        var paths = PathStore.Load(content);
        var bat = SkeletonData.Load(content, "Skeletons/Bat");
        world.Load(() =>
        {
            DemoStage.Build(world, Colour.FromRgb(0x14213D));
            BuildPath(world, paths.Get("Loop"));
            BuildSkeleton(world, bat);
            BuildContacts(world);
        });
    }

    static void BuildPath(World world, WaypointPath path)
    {
        // The curve is sampled over the start followed by the points, so the dots begin at Start.
        Vector2[] walked = [path.Start, .. path.Points.ToArray()];
        // The buffer is sized with the same point count, kind and 10 as the Sample call below;
        // change them together.
        var samples = new Vector2[PathCurve.SampleCount(walked.Length, PathKind.CatmullRom, 10)];
        int count = PathCurve.Sample(walked, PathKind.CatmullRom, 10, samples);
        // Only the samples reported as written become dots; an unfilled entry would be a stray dot
        // at the origin.
        for (int i = 0; i < count; i++)
        {
            var dot = world.CreateObject("Path dot");
            dot.Transform.LocalPosition = samples[i];
            dot.AddComponent(new SpriteRenderer { Sprite = "shapes/disc", Size = new Vector2(0.08f), Colour = Colour.FromRgb(0x4D9DE0, 0.7f) });
        }
        var ship = world.CreateObject("Ship");
        ship.AddComponent(new SpriteRenderer { Sprite = "shapes/diamond", Size = new Vector2(0.45f, 0.7f), Colour = Colour.FromRgb(0xFF4D6D), SortingOrder = 5 });
        ship.Transform.MovePath(path, speed: 3f, loops: -1);
    }

    static void BuildSkeleton(World world, SkeletonData data)
    {
        var o = world.CreateObject("Bat");
        o.Transform.LocalPosition = new Vector2(0, -0.8f);
        o.Transform.LocalScale = new Vector2(1.6f);
        var skeleton = o.AddComponent(new SkeletonAnimation(data) { SortingOrder = 10 });
        skeleton.Play("fly", loop: true);
        // The attack is played once, so its completion has to bring back the flying loop. The name
        // check leaves other clips' completions alone.
        skeleton.Completed += entry =>
        {
            if (entry.ClipName == "attack") skeleton.Play("fly", loop: true);
        };
        Tweens.Of(world).Interval(2f).SetLoops(-1).OnStepComplete(() => skeleton.Play("attack", loop: false));
        // A gentle drift of the whole skeleton, on top of its own animation.
        o.Transform.MoveXTo(1.2f, 2.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    static void BuildContacts(World world)
    {
        for (int i = 0; i < 5; i++)
        {
            var box = world.CreateObject($"Box {i}");
            // Centres run from -2.8 to 2.8 in steps of 1.4. Boxes 1 wide leave gaps of 0.4,
            // narrower than the 0.6 sweeper, so midway across a gap it touches both neighbours.
            box.Transform.LocalPosition = new Vector2(-2.8f + i * 1.4f, -4.2f);
            box.AddComponent(new SpriteRenderer { Sprite = "shapes/square", Size = new Vector2(1f, 0.6f) });
            box.AddComponent(new BoxCollider2D { Size = new Vector2(1f, 0.6f), IsTrigger = true });
            box.AddComponent(new ContactTint());
        }
        var sweeper = world.CreateObject("Sweeper");
        sweeper.Transform.LocalPosition = new Vector2(-3.3f, -4.2f);
        sweeper.AddComponent(new SpriteRenderer { Sprite = "shapes/disc", Size = new Vector2(0.6f), Colour = Colour.FromRgb(0x3BCEAC), SortingOrder = 3 });
        sweeper.AddComponent(new CircleCollider2D { Radius = 0.3f, IsTrigger = true });
        // Runs from -3.3, the first box's left edge, to 3.3, the last one's right edge, at the
        // boxes' own height, then back.
        sweeper.Transform.MoveXTo(3.3f, 3f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
        for (int i = 0; i < 4; i++)
        {
            var coin = world.CreateObject($"Coin {i}");
            coin.AddComponent(new SpriteRenderer { Sprite = "shapes/square", Size = new Vector2(0.3f), Colour = Colour.FromRgb(0xFFB000), SortingOrder = 4 });
            coin.AddComponent(new CircleCollider2D { Radius = 0.15f, IsTrigger = true });
            coin.AddComponent(new Rigidbody2D { GravityScale = 1f });
            coin.AddComponent(new ThrownCoin());
        }
    }
}
