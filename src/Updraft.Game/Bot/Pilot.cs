using System.Numerics;
using Updraft.Engine.Scene;
using Updraft.Engine.View;
using Updraft.Hosting;

namespace Updraft.Bot;

/// The bot's flying, a step at a time, from what it saw of the field (this step at full strength,
/// a reaction time ago otherwise: Perception) and nothing else.
/// It weighs sixty-five moves (eight ways at full speed and slowed, each held or stopped after a
/// moment, and keeping still): each is flown ahead for a short horizon against every hostile
/// shape carried on at its current velocity and growth, and the warnings of hazards about to
/// hurt; a move that touches one soon is out, one that touches one later or passes close costs
/// by how soon and how close, and where a move leaves the craft is looked at once more a second
/// on. Among what is left it prefers where its weapon's shots (the lanes they fly, as the player
/// knows their weapon) would bring down the enemy it goes for, picking up items and coins, and the
/// lower middle of the field, which keeps it out of corners. Cornered, it bombs.
/// What it saw a while ago it carries on by how each thing was moving then, as an eye follows
/// motion: only what changed since (a shot just fired, an enemy turning) it learns late. Its own
/// craft it knows where it is now, by its own hands. A margin widens every hitbox it plans around.
/// Its own random stream only breaks ties, so a seed flies the same way every time.
public sealed class Pilot
{
    /// How far ahead each move is flown, and how often along the way it is looked at.
    /// Every step at first, where a miss and a touch are a step apart, then more sparsely.
    public const float Horizon = 0.6f;
    public const int Samples = 24, EverySteps = 16;

    /// Past the horizon the craft is looked at again where each move leaves it, waiting there, so
    /// that a slow wall coming (a falling row) is seen while there is still time to find a gap.
    static readonly float[] LateTimes = [0.9f, 1.2f, 1.6f];

    /// A move that touches something sooner than this is never taken while another does not.
    public const float HardSeconds = 0.3f;

    /// Where the craft waits when nothing pulls it elsewhere.
    public const float HomeY = -4.6f;

    /// Closer than this to a shape costs; the bodies of enemies are given a wider berth.
    public const float Margin = 0.45f, BodyMargin = 0.35f;

    /// A warning this urgent is kept clear of as the hazard itself.
    public const float HardUrgency = 0.75f;

    /// Bombs no oftener than this.
    public const float BombEvery = 1.5f;

    /// Each of the eight ways at full speed and slowed is flown to the horizon, or for a moment
    /// and then held still (to stop in a gap); keeping still is the last way.
    static readonly float[] StopAfter = [float.PositiveInfinity, 0.08f, 0.16f, 0.3f];
    const int Ways = 8 * 2 * 4 + 1, Still = Ways - 1;
    const float CraftRadius = 0.08f;
    const float MaxRiskCost = 12f, LateHitCost = 20f;
    const float PickupSight = 4f;
    const float TopOfField = 6.2f;

    /// What a place is worth for each unit its nearest shot misses the target by, for the share
    /// of the weapon's damage that would hit it there, and for each unit the target is from the
    /// middle of its nearest lane.
    const float MissCost = 0.9f, OnTargetWorth = 0.6f, CentreCost = 0.3f;

    static readonly Vector2[] Directions = BuildDirections();

    readonly GameRandom _random;
    readonly float _speed, _slowFactor;

    /// The craft's hitbox as the pilot plans with it: its own, and the margin.
    readonly float _craftRadius;
    readonly FieldSnapshot _now = new();
    readonly List<Hostile> _seen = new(1024);
    readonly List<Hostile> _near = new(1024);
    readonly List<Sighting> _pickups = new(64);
    readonly List<ShotLane> _lanes = new(32);
    /// For each move and sample: the clearance from the nearest shape that hurts, the same
    /// with the wider berth bodies get, and the clearance from the nearest warning.
    readonly float[] _closest = new float[Ways * Samples];
    readonly float[] _berth = new float[Ways * Samples];
    readonly float[] _warned = new float[Ways * Samples];

    /// For each move: the clearance at each of the later looks, the craft waiting where the
    /// move left it.
    readonly float[] _late = new float[Ways * LateTimes.Length];
    readonly float[] _times = new float[Samples];
    readonly Vector2[] _paths = new Vector2[Ways * Samples];
    int _last = Still;
    bool _hasTarget;
    float _targetX, _targetY, _targetHalfWidth;
    float _urgency;
    double _lastBomb = double.NegativeInfinity;

    /// <paramref name="speed"/> and <paramref name="slowFactor"/> are the craft's, as its
    /// player learns them; <paramref name="stepSeconds"/> the game's step;
    /// <paramref name="hitboxMargin"/> the units kept clear around every hitbox besides.
    public Pilot(GameRandom random, float speed, float slowFactor, float stepSeconds, float hitboxMargin = 0f)
    {
        _random = random;
        _craftRadius = CraftRadius + hitboxMargin;
        _speed = speed;
        _slowFactor = slowFactor;
        float step = stepSeconds, dense = EverySteps * step;
        for (int k = 0; k < Samples; k++)
            _times[k] = k < EverySteps ? (k + 1) * step : dense + (Horizon - dense) * (k - EverySteps + 1) / (Samples - EverySteps);
    }

    /// The move of the step about to run on the field as it is now, with the craft at
    /// <paramref name="craft"/>; the time is the game's, in seconds.
    public PilotMove Decide(IPlayReadout play, Vector2 craft, double time)
    {
        _now.Take(play, craft, time);
        return Decide(_now, play, craft, time);
    }

    /// The move of the step about to run on the field as <paramref name="seen"/> saw it, carried
    /// on to <paramref name="time"/>. <paramref name="play"/> gives only what the player knows
    /// without looking: where the weapon's shots go.
    public PilotMove Decide(FieldSnapshot seen, IPlayReadout play, Vector2 craft, double time)
    {
        float age = (float)(time - seen.Time);
        _seen.Clear();
        foreach (var hostile in seen.Hostiles) _seen.Add(age > 0f ? CarriedOn(hostile, age) : hostile);
        Aim(craft);
        _lanes.Clear();
        if (_hasTarget) play.ShotLanes(_targetY - craft.Y, _lanes);
        GatherNear(craft);
        Fly(craft);

        float bestScore = float.NegativeInfinity;
        int best = Still;
        float bestHit = float.PositiveInfinity;
        _pickups.Clear();
        foreach (var pickup in seen.Pickups)
        {
            var at = age > 0f ? pickup with { Position = pickup.Position + pickup.Velocity * age } : pickup;
            if (Vector2.DistanceSquared(at.Position, craft) > PickupSight * PickupSight) continue;
            _pickups.Add(at);
        }
        for (int way = 0; way < Ways; way++)
        {
            float hit = float.PositiveInfinity;
            float risk = 0f;
            int warned = 0;
            for (int k = 0; k < Samples; k++)
            {
                int i = way * Samples + k;
                if (_closest[i] < 0f && hit == float.PositiveInfinity) hit = _times[k];
                float berth = _berth[i];
                if (berth < Margin)
                {
                    float closeness = 1f - MathF.Max(berth, 0f) / Margin;
                    risk += closeness * closeness / (1f + _times[k] * 4f);
                }
                if (_warned[i] < 0f) warned++;
            }
            // Passing close costs, but never as much as a touch: a narrow gap beats a wall.
            float score = -MathF.Min(risk * 6f, MaxRiskCost) + Goal(_paths[way * Samples + EverySteps + (Samples - EverySteps) / 2]);
            for (int j = 0; j < LateTimes.Length; j++)
                if (_late[way * LateTimes.Length + j] < 0f)
                {
                    score -= LateHitCost - 4f * j;
                    break;
                }
            // A warning does not hurt yet: crossing one is better than a hit, lingering on one is not.
            if (warned > 0) score -= (4f + 8f * warned / Samples) * (0.5f + _urgency);
            if (hit <= HardSeconds) score -= 1000f + 1000f * (HardSeconds - hit);
            else if (hit < float.PositiveInfinity) score -= 40f * (1f - (hit - HardSeconds) / (Horizon - HardSeconds)) + LateHitCost + 2f;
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
        return best == Still ? new PilotMove(Vector2.Zero, false, bomb) : new PilotMove(Directions[best % 8], best / 8 % 2 == 1, bomb, StopAfter[best / 16]);
    }

    /// <paramref name="hostile"/> as it would be <paramref name="seconds"/> after it was seen,
    /// moving and growing as it was.
    static Hostile CarriedOn(Hostile hostile, float seconds) => hostile with
    {
        Centre = hostile.Centre + hostile.Velocity * seconds,
        HalfSize = hostile.IsCircle ? hostile.HalfSize : hostile.HalfSize + hostile.Growth * seconds,
    };

    /// The shapes that any move could reach within the horizon.
    void GatherNear(Vector2 craft)
    {
        _near.Clear();
        float reach = _speed * Horizon + Margin + BodyMargin + _craftRadius;
        float late = LateTimes[^1];
        foreach (var hostile in _seen)
        {
            float travel = (hostile.Velocity.Length() + hostile.Growth.Length()) * late;
            if (Vector2.Distance(hostile.Centre, craft) - hostile.Reach - travel <= reach) _near.Add(hostile);
        }
    }

    /// Flies every move through the samples, keeping the closest shape at each.
    void Fly(Vector2 craft)
    {
        for (int way = 0; way < Ways; way++)
        {
            var velocity = Velocity(way);
            float stop = way == Still ? 0f : StopAfter[way / 16];
            for (int k = 0; k < Samples; k++)
            {
                _paths[way * Samples + k] = PlayField.ClampCraft(craft + velocity * MathF.Min(_times[k], stop));
                _closest[way * Samples + k] = float.PositiveInfinity;
                _berth[way * Samples + k] = float.PositiveInfinity;
                _warned[way * Samples + k] = float.PositiveInfinity;
            }
            for (int j = 0; j < LateTimes.Length; j++) _late[way * LateTimes.Length + j] = float.PositiveInfinity;
        }
        _urgency = 0f;
        foreach (var hostile in _near)
        {
            if (hostile.Kind == HostileKind.Warning) _urgency = MathF.Max(_urgency, hostile.Urgency);
            // A warning about to turn into its hazard is one already.
            bool warning = hostile.Kind == HostileKind.Warning && hostile.Urgency < HardUrgency;
            float berth = hostile.Kind == HostileKind.Body ? BodyMargin : 0f;
            for (int i = 0; i < _paths.Length; i++)
            {
                float d = hostile.Distance(_paths[i], _times[i % Samples]) - _craftRadius;
                if (warning)
                {
                    if (d < _warned[i]) _warned[i] = d;
                    continue;
                }
                if (d < _closest[i]) _closest[i] = d;
                if (d - berth < _berth[i]) _berth[i] = d - berth;
            }
            if (warning) continue;
            for (int way = 0; way < Ways; way++)
            {
                var end = _paths[way * Samples + Samples - 1];
                for (int j = 0; j < LateTimes.Length; j++)
                {
                    float d = hostile.Distance(end, LateTimes[j]) - _craftRadius;
                    if (d < _late[way * LateTimes.Length + j]) _late[way * LateTimes.Length + j] = d;
                }
            }
        }
    }

    Vector2 Velocity(int way)
    {
        if (way == Still) return Vector2.Zero;
        return Directions[way % 8] * (way / 8 % 2 == 1 ? _speed * _slowFactor : _speed);
    }

    /// What a place is worth apart from its dangers: where the shots hit the enemy to shoot,
    /// near pickups, away from the walls, low in the field.
    float Goal(Vector2 at)
    {
        float score = AimWorth(at.X);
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

    /// What the craft at <paramref name="x"/> is worth for shooting: how far its nearest shot
    /// misses the target, and how much of its volley hits. With no target it keeps to the
    /// middle; without lanes (a bonus weapon flying) it keeps under the target.
    float AimWorth(float x)
    {
        if (!_hasTarget) return -MissCost * MathF.Min(MathF.Abs(x), 3f);
        if (_lanes.Count == 0) return -MissCost * MathF.Min(MathF.Abs(x - _targetX), 3f);
        float miss = float.PositiveInfinity, onTarget = 0f, aside = float.PositiveInfinity;
        foreach (var lane in _lanes)
        {
            float from = MathF.Abs(x + lane.Offset - _targetX);
            float off = from - lane.HalfWidth - _targetHalfWidth;
            if (off <= 0f) onTarget += lane.Share;
            miss = MathF.Min(miss, MathF.Max(off, 0f));
            aside = MathF.Min(aside, from);
        }
        // Inside a wide lane (the beam's box) the middle is still worth more: an enemy there
        // stays in it as it moves.
        return -MissCost * MathF.Min(miss, 3f) + OnTargetWorth * onTarget - CentreCost * MathF.Min(aside, 1.5f);
    }

    /// The enemy to shoot: the nearest one in the field above the craft, the one aimed at before
    /// winning ties.
    void Aim(Vector2 craft)
    {
        float bestCost = float.PositiveInfinity;
        float before = _hasTarget ? _targetX : 0f;
        _hasTarget = false;
        foreach (var hostile in _seen)
        {
            if (hostile.Kind != HostileKind.Body || hostile.Centre.Y > TopOfField || hostile.Centre.Y < craft.Y + 0.5f) continue;
            float cost = MathF.Abs(hostile.Centre.X - craft.X) + 0.25f * (hostile.Centre.Y - craft.Y) + 0.5f * MathF.Abs(hostile.Centre.X - before);
            if (cost < bestCost)
            {
                bestCost = cost;
                _hasTarget = true;
                _targetX = hostile.Centre.X;
                _targetY = hostile.Centre.Y;
                _targetHalfWidth = HalfWidth(hostile);
            }
        }
    }

    /// How far a shape reaches to either side of its centre.
    static float HalfWidth(Hostile shape)
    {
        if (shape.IsCircle || shape.Angle == 0f) return shape.HalfSize.X;
        float radians = shape.Angle * (MathF.PI / 180f);
        return MathF.Abs(MathF.Cos(radians)) * shape.HalfSize.X + MathF.Abs(MathF.Sin(radians)) * shape.HalfSize.Y;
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
