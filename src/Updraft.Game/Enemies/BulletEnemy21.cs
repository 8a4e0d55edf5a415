using System.Numerics;
using Updraft.Engine.Scene;
using Updraft.Shell;

namespace Updraft.Enemies;

/// Kind 21's comet, fired on three events of one attack: id -1 swings 15 degrees one way, id 0
/// 15 the other, any other id flies straight at the craft, along its down axis. Its trail images
/// (children named "Trail...") drift back from it and fade, one after another, for as long as it
/// exists, so it stays a pooled object of its own.
public sealed class BulletEnemy21 : PooledEnemyBullet
{
    public const string TrailPrefix = "Trail";

    /// How far back a trail image drifts, in its shot's own units, and how long that takes.
    public const float TrailLength = 2f, TrailSeconds = 2f, TrailStagger = 0.5f;

    public Transform[] eff = [];

    SpriteRenderer?[] _trailSprites = [];
    double _born;

    protected override void Awake()
    {
        base.Awake();
        var trail = new List<Transform>();
        for (int i = 0; i < Transform.ChildCount; i++)
            if (Transform.GetChild(i).GameObject.Name.StartsWith(TrailPrefix, StringComparison.Ordinal)) trail.Add(Transform.GetChild(i));
        eff = trail.ToArray();
        _trailSprites = new SpriteRenderer?[eff.Length];
        for (int i = 0; i < eff.Length; i++) _trailSprites[i] = eff[i].GameObject.GetComponent<SpriteRenderer>();
        _born = Clock.TimeExact;
    }

    public override void Init(Vector2 position, int id)
    {
        base.Init(position, id);
        Transform.FixRotation(EnemyTargets.Of(World).Player, Swing(id));
    }

    static float Swing(int id) => id switch
    {
        -1 => 15f,
        0 => -15f,
        _ => 0f,
    };

    protected override void Move(float delta)
    {
        velocity = -Transform.Up * _speed;
        Fly(delta);
    }

    /// Image i starts drifting TrailStagger × i seconds after the shot was made and then drifts
    /// back TrailLength over TrailSeconds, again and again, shrinking to half size and fading
    /// from half to a quarter as it goes.
    protected override void Animate()
    {
        double age = Clock.TimeExact - _born;
        for (int i = 0; i < eff.Length; i++)
        {
            double t = age - TrailStagger * i;
            float y = t <= 0 ? 0f : TrailLength * (float)(t % TrailSeconds / TrailSeconds);
            float s = 1f - 0.25f * y;
            eff[i].LocalPosition = new Vector2(eff[i].LocalPosition.X, y);
            eff[i].LocalScale = new Vector2(s, s);
            if (_trailSprites[i] is { } sprite) sprite.Colour = sprite.Colour.WithAlpha(0.5f * s);
        }
    }
}
