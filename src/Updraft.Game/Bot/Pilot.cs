using System.Numerics;
using Updraft.Engine.Scene;
using Updraft.Engine.View;
using Updraft.Hosting;

namespace Updraft.Bot;

/// The bot's flying, a step at a time, from what the field shows this step and nothing else.
/// It weighs seventeen moves (eight ways at full speed and slowed, and keeping still): each is
/// flown ahead for a short horizon against every hostile shape carried on at its current
/// velocity and growth, and the warnings of hazards about to hurt; a move that touches one soon
/// is out, one that passes close costs by how close and how soon. Among what is left it prefers
/// being under an enemy to shoot it, picking up items and coins, and the lower middle of the
/// field, which keeps it out of corners. Cornered, it bombs. Its own random stream only breaks
/// ties, so a seed flies the same way every time.
public sealed class Pilot
{
    /// How far ahead each move is flown, and how often along the way it is looked at.
    public const float Horizon = 0.6f;
    public const int Samples = 18;

    /// A move that touches something sooner than this is never taken while another does not.
    public const float HardSeconds = 0.3f;

    /// Where the craft waits when nothing pulls it elsewhere.
    public const float HomeY = -4.6f;

    /// Closer than this to a shape costs; the bodies of enemies are given a wider berth.
    public const float Margin = 0.45f, BodyMargin = 0.35f;

    /// Bombs no oftener than this.
    public const float BombEvery = 1.5f;

    /// Eight ways at full speed, the same eight slowed, and keeping still.
    const int Ways = 17, Still = 16;
    const float CraftRadius = 0.08f;
    const float Sight = 16f;
    const float TopOfField = 6.2f;

    static readonly Vector2[] Directions = BuildDirections();

    readonly GameRandom _random;
    readonly float _speed, _slowFactor;
    readonly List<Hostile> _seen = new(1024);
    readonly List<Hostile> _near = new(1024);
    readonly List<Sighting> _pickups = new(64);
    readonly float[] _closest = new float[Ways * Samples];
    readonly float[] _times = new float[Samples];
    readonly Vector2[] _paths = new Vector2[Ways * Samples];
    int _last = Still;
    float _aimX;
    double _lastBomb = double.NegativeInfinity;

    /// <paramref name="speed"/> and <paramref name="slowFactor"/> are the craft's, as its
    /// player learns them.
    public Pilot(GameRandom random, float speed, float slowFactor)
    {
        _random = random;
        _speed = speed;
        _slowFactor = slowFactor;
        for (int k = 0; k < Samples; k++) _times[k] = Horizon * (k + 1) / Samples;
    }

    /// The move of the step about to run, with the craft at <paramref name="craft"/>; the time
    /// is the game's, in seconds.
    public PilotMove Decide(IPlayReadout play, Vector2 craft, double time)
    {
        _seen.Clear();
        play.HostilesNear(craft, Sight, _seen);
        _aimX = Aim(craft);
        GatherNear(craft);
        Fly(craft);

        float bestScore = float.NegativeInfinity;
        int best = Still;
        float bestHit = float.PositiveInfinity;
        _pickups.Clear();
        play.PickupsNear(craft, 4f, _pickups);
        for (int way = 0; way < Ways; way++)
        {
            float hit = float.PositiveInfinity;
            float risk = 0f;
            for (int k = 0; k < Samples; k++)
            {
                float clear = _closest[way * Samples + k];
                if (clear < 0f && hit == float.PositiveInfinity) hit = _times[k];
                if (clear < Margin)
                {
                    float closeness = 1f - MathF.Max(clear, 0f) / Margin;
                    risk += closeness * closeness / (1f + _times[k] * 4f);
                }
            }
            float score = -risk * 6f + Goal(_paths[way * Samples + Samples / 2 - 1]);
            if (hit <= HardSeconds) score -= 1000f + 1000f * (HardSeconds - hit);
            else if (hit < float.PositiveInfinity) score -= 8f * (1f - (hit - HardSeconds) / (Horizon - HardSeconds)) + 2f;
            if (way == _last) score += 0.15f;
            score += _random.Value * 0.01f;
            if (score > bestScore)
            {
                bestScore = score;
                best = way;
                bestHit = hit;
            }
        }
        _last = best;
        bool bomb = bestHit <= HardSeconds * 0.5f && time - _lastBomb >= BombEvery;
        if (bomb) _lastBomb = time;
        return best == Still ? new PilotMove(Vector2.Zero, false, bomb) : new PilotMove(Directions[best % 8], best >= 8, bomb);
    }

    /// The shapes that any move could reach within the horizon.
    void GatherNear(Vector2 craft)
    {
        _near.Clear();
        float reach = _speed * Horizon + Margin + BodyMargin + CraftRadius;
        foreach (var hostile in _seen)
        {
            float travel = (hostile.Velocity.Length() + hostile.Growth.Length()) * Horizon;
            if (Vector2.Distance(hostile.Centre, craft) - hostile.Reach - travel <= reach) _near.Add(hostile);
        }
    }

    /// Flies every move through the samples, keeping the closest shape at each.
    void Fly(Vector2 craft)
    {
        for (int way = 0; way < Ways; way++)
        {
            var velocity = Velocity(way);
            for (int k = 0; k < Samples; k++)
            {
                _paths[way * Samples + k] = PlayField.ClampCraft(craft + velocity * _times[k]);
                _closest[way * Samples + k] = float.PositiveInfinity;
            }
        }
        foreach (var hostile in _near)
        {
            float extra = CraftRadius + (hostile.Kind == HostileKind.Body ? BodyMargin : 0f);
            for (int i = 0; i < _paths.Length; i++)
            {
                float d = hostile.Distance(_paths[i], _times[i % Samples]) - extra;
                if (d < _closest[i]) _closest[i] = d;
            }
        }
    }

    Vector2 Velocity(int way)
    {
        if (way == Still) return Vector2.Zero;
        return Directions[way % 8] * (way >= 8 ? _speed * _slowFactor : _speed);
    }

    /// What a place is worth apart from its dangers: under the enemy to shoot, near pickups,
    /// away from the walls, low in the field.
    float Goal(Vector2 at)
    {
        float score = -0.9f * MathF.Min(MathF.Abs(at.X - _aimX), 3f);
        score -= 0.5f * MathF.Abs(at.Y - HomeY);
        float wall = MathF.Max(0f, MathF.Abs(at.X) - 2.6f);
        score -= 2f * wall * wall;
        foreach (var pickup in _pickups)
        {
            float d = Vector2.Distance(at, pickup.Position + pickup.Velocity * 0.3f);
            score += 1.2f * MathF.Max(0f, 1f - d / 2.5f);
        }
        return score;
    }

    /// The x to keep under: the nearest enemy in the field above the craft, the one aimed at
    /// before winning ties.
    float Aim(Vector2 craft)
    {
        float bestCost = float.PositiveInfinity;
        float aim = 0f;
        foreach (var hostile in _seen)
        {
            if (hostile.Kind != HostileKind.Body || hostile.Centre.Y > TopOfField || hostile.Centre.Y < craft.Y + 0.5f) continue;
            float cost = MathF.Abs(hostile.Centre.X - craft.X) + 0.25f * (hostile.Centre.Y - craft.Y) + 0.5f * MathF.Abs(hostile.Centre.X - _aimX);
            if (cost < bestCost)
            {
                bestCost = cost;
                aim = hostile.Centre.X;
            }
        }
        return Math.Clamp(aim, PlayField.CraftMin.X, PlayField.CraftMax.X);
    }

    /// Eight ways, clockwise from up, as the move keys give them (diagonals no faster).
    static Vector2[] BuildDirections()
    {
        var directions = new Vector2[8];
        for (int i = 0; i < 8; i++)
        {
            var keys = new Vector2(MathF.Round(MathF.Sin(i * MathF.PI / 4)), MathF.Round(MathF.Cos(i * MathF.PI / 4)));
            directions[i] = Vector2.Normalize(keys);
        }
        return directions;
    }
}
