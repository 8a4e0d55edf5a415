using System.Numerics;
using Updraft.Engine.Scene;

namespace Updraft.Engine.Effects;

/// A jagged bolt with branches between two objects (or fixed points), made by splitting the
/// straight line Generations times and pushing each midpoint sideways by up to ChaosFactor of its
/// piece's length. A new bolt is made every Interval seconds; in ManualMode only Trigger makes
/// one, and it fades out over Interval, so a bolt left in manual mode goes dark.
public sealed class LightningBolt : Component
{
    public const int Capacity = 1024;
    const int MaxGenerations = 8;

    BoltSegment[] _segments = new BoltSegment[Capacity];
    BoltSegment[] _scratch = new BoltSegment[Capacity];
    int _count;
    float _age;
    bool _manualBolt;

    /// Endpoints: the object's position plus the offset, or the offset alone without an object.
    public GameObject? StartObject;
    public GameObject? EndObject;
    public Vector2 StartPosition;
    public Vector2 EndPosition;

    public int Generations = 6;
    public float ChaosFactor = 0.15f;

    /// Chance that a split also sprouts a branch.
    public float BranchChance = 0.15f;

    /// Seconds between bolts, and how long a manual bolt takes to fade.
    public float Interval = 0.05f;

    public bool ManualMode;

    /// Width of the trunk in world units.
    public float Width = 0.08f;

    public Colour Colour = Colour.White;
    public Colour GlowColour = Colour.FromRgb(0x6FA8FF, 0.8f);
    /// Drawn with the sprites of this sorting layer, after them.
    public int SortingLayer;
    public int SortingOrder;

    public ReadOnlySpan<BoltSegment> Segments => _segments.AsSpan(0, _count);

    /// 1 for a fresh bolt; a manual bolt fades towards 0.
    public float Brightness => _count == 0 ? 0f : _manualBolt ? MathF.Max(0f, 1f - _age / MathF.Max(Interval, 0.0001f)) : 1f;

    public bool IsDrawn => !IsDestroyed && GameObject.ActiveInHierarchy && _count > 0 && Brightness > 0;

    public Vector2 StartPoint => StartObject is { } o ? o.Transform.Position + StartPosition : StartPosition;
    public Vector2 EndPoint => EndObject is { } o ? o.Transform.Position + EndPosition : EndPosition;

    /// A point of the bolt's frame in world units, for the current endpoints.
    public Vector2 ToWorld(Vector2 framePoint, Vector2 start, Vector2 end)
    {
        var along = end - start;
        var side = new Vector2(-along.Y, along.X);
        return start + along * framePoint.X + side * framePoint.Y;
    }

    /// Makes a new bolt now.
    public void Trigger()
    {
        Generate(EffectsSystem.Of(World).Random);
        _manualBolt = ManualMode;
    }

    /// Erases the bolt until the next one.
    public void Clear()
    {
        _count = 0;
        _age = 0;
    }

    private protected override void OnAttached() => EffectsSystem.Of(World).Register(this);

    private protected override void OnDestroying() => EffectsSystem.Of(World).NoteDestroyed();

    internal void Step(float dt, GameRandom random)
    {
        _age += dt;
        if (!ManualMode)
        {
            if (_count == 0 || _age >= Interval)
            {
                Generate(random);
                _manualBolt = false;
            }
        }
        else if (_count > 0 && (!_manualBolt || _age >= Interval)) _count = 0;
    }

    void Generate(GameRandom random)
    {
        _age = 0;
        var current = _segments;
        var next = _scratch;
        int count = 1;
        current[0] = new BoltSegment { From = Vector2.Zero, To = Vector2.UnitX, Weight = 1f };
        float offset = ChaosFactor;
        int generations = Math.Clamp(Generations, 0, MaxGenerations);
        for (int g = 0; g < generations; g++)
        {
            int made = 0;
            for (int i = 0; i < count && made + 3 <= Capacity; i++)
            {
                var s = current[i];
                var d = s.To - s.From;
                var sideways = new Vector2(-d.Y, d.X) / MathF.Max(d.Length(), 1e-6f);
                var mid = (s.From + s.To) / 2 + sideways * random.Range(-offset, offset);
                next[made++] = new BoltSegment { From = s.From, To = mid, Weight = s.Weight };
                next[made++] = new BoltSegment { From = mid, To = s.To, Weight = s.Weight };
                if (g < generations - 1 && random.Chance(BranchChance))
                {
                    float turn = random.Range(15f, 35f) * (random.Chance(0.5f) ? 1 : -1);
                    var branch = Transform.Rotate(mid - s.From, turn) * 0.7f;
                    next[made++] = new BoltSegment { From = mid, To = mid + branch, Weight = s.Weight * 0.5f };
                }
            }
            (current, next) = (next, current);
            count = made;
            offset *= 0.5f;
        }
        _segments = current;
        _scratch = next;
        _count = count;
    }
}
