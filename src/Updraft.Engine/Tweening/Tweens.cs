using System.Numerics;
using Updraft.Engine.Scene;

namespace Updraft.Engine.Tweening;

/// The way in: Tweens.Of(world) for value tweens and sequences, and extension methods that
/// start tweens on transforms, sprites and fillable things. A transform or sprite tween has its
/// transform or sprite as its target, so transform.KillTweens() stops it.
public static class Tweens
{
    public static TweenSystem Of(World world) => world.GetSystem<TweenSystem>() ?? Create(world);

    // Kept apart so the lambda's closure is only made when the system is.
    static TweenSystem Create(World world) => world.GetOrAddSystem(StepPhase.Tweens, () => new TweenSystem(world));

    static Tween Start(Transform transform, TweenKind kind, Vector4 to, float duration)
    {
        var tween = Of(transform.GameObject.World).Start(kind, duration);
        var s = tween.State;
        s.Transform = transform;
        s.Target = transform;
        s.To = to;
        return tween;
    }

    static Vector4 V(Vector2 v) => new(v.X, v.Y, 0, 0);
    static Vector4 V(float f) => new(f, 0, 0, 0);

    public static Tween MoveTo(this Transform transform, Vector2 position, float duration) =>
        Start(transform, TweenKind.Position, V(position), duration);

    public static Tween MoveXTo(this Transform transform, float x, float duration) =>
        Start(transform, TweenKind.PositionX, V(x), duration);

    public static Tween MoveYTo(this Transform transform, float y, float duration) =>
        Start(transform, TweenKind.PositionY, V(y), duration);

    public static Tween LocalMoveTo(this Transform transform, Vector2 position, float duration) =>
        Start(transform, TweenKind.LocalPosition, V(position), duration);

    public static Tween LocalMoveXTo(this Transform transform, float x, float duration) =>
        Start(transform, TweenKind.LocalPositionX, V(x), duration);

    public static Tween LocalMoveYTo(this Transform transform, float y, float duration) =>
        Start(transform, TweenKind.LocalPositionY, V(y), duration);

    /// Turns to <paramref name="degrees"/> (world). With <paramref name="shortest"/> it goes the
    /// shorter way round, never more than half a turn; otherwise it turns through the difference.
    public static Tween RotateTo(this Transform transform, float degrees, float duration, bool shortest = false)
    {
        var tween = Start(transform, TweenKind.Rotation, V(degrees), duration);
        tween.State.Shortest = shortest;
        return tween;
    }

    public static Tween LocalRotateTo(this Transform transform, float degrees, float duration, bool shortest = false)
    {
        var tween = Start(transform, TweenKind.LocalRotation, V(degrees), duration);
        tween.State.Shortest = shortest;
        return tween;
    }

    public static Tween ScaleTo(this Transform transform, Vector2 scale, float duration) =>
        Start(transform, TweenKind.Scale, V(scale), duration);

    public static Tween ScaleTo(this Transform transform, float scale, float duration) =>
        Start(transform, TweenKind.Scale, new Vector4(scale, scale, 0, 0), duration);

    /// Moves through <paramref name="points"/> from wherever the object is when the tween
    /// starts, straight or on a Catmull-Rom curve through every point, at an even speed along the
    /// way. <paramref name="facing"/> turns the object to point that axis along the path.
    public static Tween PathTo(this Transform transform, ReadOnlySpan<Vector2> points, float duration,
        PathKind kind = PathKind.CatmullRom, int resolution = PathCurve.DefaultResolution, PathFacing facing = PathFacing.None)
    {
        if (points.Length == 0) throw new ArgumentException("A path needs at least one point.", nameof(points));
        var tween = Start(transform, TweenKind.Path, Vector4.Zero, duration);
        var s = tween.State;
        if (s.Points.Length < points.Length + 1) s.Points = new Vector2[Math.Max(points.Length + 1, s.Points.Length * 2)];
        points.CopyTo(s.Points.AsSpan(1));
        s.PointCount = points.Length + 1;
        s.PathKind = kind;
        s.Resolution = Math.Max(1, resolution);
        s.Facing = facing;
        return tween;
    }

    /// Shakes the local position and ends where it started: the shake adds an offset and takes
    /// it back, so shakes that overlap, or one killed part-way, leave the object at rest.
    /// <paramref name="vibrato"/> is movements a second, <paramref name="randomness"/> (0 to 180
    /// degrees) how far each turns from the way back.
    public static Tween ShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true)
    {
        var tween = Start(transform, TweenKind.Shake, Vector4.Zero, duration);
        var s = tween.State;
        s.Strength = strength;
        s.Vibrato = Math.Max(1, vibrato);
        s.Randomness = Math.Clamp(randomness, 0f, 180f);
        s.FadeOut = fadeOut;
        s.Ease = Ease.Linear;
        return tween;
    }

    public static Tween ColourTo(this SpriteRenderer sprite, Colour colour, float duration) =>
        StartSprite(sprite, TweenKind.SpriteColour, new Vector4(colour.R, colour.G, colour.B, colour.A), duration);

    public static Tween FadeTo(this SpriteRenderer sprite, float alpha, float duration) =>
        StartSprite(sprite, TweenKind.SpriteAlpha, V(alpha), duration);

    static Tween StartSprite(SpriteRenderer sprite, TweenKind kind, Vector4 to, float duration)
    {
        var tween = Of(sprite.World).Start(kind, duration);
        var s = tween.State;
        s.Sprite = sprite;
        s.Target = sprite;
        s.To = to;
        return tween;
    }

    /// Tweens a fill amount in <paramref name="world"/>; the fillable thing is the target.
    public static Tween FillTo(this IFillable fillable, World world, float amount, float duration)
    {
        var tween = Of(world).Start(TweenKind.Fill, duration);
        var s = tween.State;
        s.Fillable = fillable;
        s.Target = fillable;
        s.To = V(amount);
        return tween;
    }

    /// Kills every tween of this transform, optionally completing each first.
    public static int KillTweens(this Transform transform, bool complete = false) =>
        transform.GameObject.World.GetSystem<TweenSystem>()?.Kill(transform, complete) ?? 0;

    public static int KillTweens(this SpriteRenderer sprite, bool complete = false) =>
        sprite.World.GetSystem<TweenSystem>()?.Kill(sprite, complete) ?? 0;

    public static bool IsTweening(this Transform transform) =>
        transform.GameObject.World.GetSystem<TweenSystem>()?.IsTweening(transform) ?? false;

    public static int PauseTweens(this Transform transform) =>
        transform.GameObject.World.GetSystem<TweenSystem>()?.Pause(transform) ?? 0;

    public static int PlayTweens(this Transform transform) =>
        transform.GameObject.World.GetSystem<TweenSystem>()?.Play(transform) ?? 0;
}
