using System.Numerics;
using Updraft.Engine.Animation;
using Updraft.Engine.Content;
using Updraft.Engine.Scene;

namespace Updraft.Bench;

/// World poses read as a frame reads them: 200 twelve-bone skeletons from the shipped
/// "Skeletons/Bat" playing their fly clip, and 10,000 objects riding 500 carriers that move and
/// turn every step. After the world step, the world position of every object and bone is read 4
/// times (its own behaviour, a collider, the draw list, an aim), and each bone's rotation and
/// scale once.
public sealed class PoseBenchmark : IStepBenchmark
{
    public const int Skeletons = 200;
    public const int Objects = 10_000;
    public const int Carriers = 500;
    public const int Reads = 4;

    World? _world;
    Transform[] _carriers = [];
    Transform[] _objects = [];
    Transform[] _bones = [];
    float _angle;

    /// Sum of what was read, so the reads cannot be optimised away.
    public float Checksum { get; private set; }

    public const string Title = "poses (200 skeletons of 12 bones, 10,000 objects, world position read 4 times a step)";
    public string Name => Title;

    public void Setup()
    {
        _world = new World(new WorldOptions { Seed = 6 });
        var world = _world;
        var data = SkeletonData.Load(new ContentStore(ContentStore.DefaultRoot), "Skeletons/Bat");
        var bones = new List<Transform>();
        for (int i = 0; i < Skeletons; i++)
        {
            var o = world.CreateObject("bat");
            o.Transform.LocalPosition = new Vector2(world.Random.Range(-3.2f, 3.2f), world.Random.Range(-6f, 6f));
            var skeleton = o.AddComponent(new SkeletonAnimation(data));
            skeleton.Play("fly", loop: true);
            for (int b = 0; b < skeleton.BoneCount; b++) bones.Add(skeleton.Bone(b));
        }
        _bones = bones.ToArray();
        _carriers = new Transform[Carriers];
        _objects = new Transform[Objects];
        for (int i = 0; i < Carriers; i++)
        {
            _carriers[i] = world.CreateObject("carrier").Transform;
            _carriers[i].LocalPosition = new Vector2(world.Random.Range(-3f, 3f), world.Random.Range(-6f, 6f));
        }
        for (int i = 0; i < Objects; i++)
        {
            var t = world.CreateObject("rider", _carriers[i % Carriers]).Transform;
            t.LocalPosition = new Vector2(world.Random.Range(-0.5f, 0.5f), world.Random.Range(-0.5f, 0.5f));
            _objects[i] = t;
        }
    }

    public void Step()
    {
        _angle += 1f;
        for (int i = 0; i < _carriers.Length; i++)
        {
            var carrier = _carriers[i];
            carrier.LocalRotation = _angle + i;
            carrier.LocalPosition += new Vector2(0f, MathF.Sin(_angle * 0.05f) * 0.01f);
        }
        _world!.Step();
        float sum = 0f;
        for (int read = 0; read < Reads; read++)
        {
            for (int i = 0; i < _objects.Length; i++) sum += _objects[i].Position.X;
            for (int i = 0; i < _bones.Length; i++) sum += _bones[i].Position.Y;
        }
        for (int i = 0; i < _bones.Length; i++) sum += _bones[i].Rotation + _bones[i].LossyScale.X;
        Checksum = sum;
    }

    public void Dispose() => _world?.Dispose();
}
