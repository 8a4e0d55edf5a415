using System.Numerics;
using Updraft.Engine.Tweening;

namespace Updraft.Enemies;

/// The enemies' move from point to point: to a random point of the field's middle over 2.5 to
/// 4 seconds, with the default ease, bound to the enemy's life.
public static class Wander
{
    public const float HalfWidth = 3f, HalfHeight = 4f, MinSeconds = 2.5f, MaxSeconds = 4f;

    public static Tween ToRandomPoint(Enemy enemy)
    {
        var random = enemy.Random;
        var to = new Vector2(random.Range(-HalfWidth, HalfWidth), random.Range(-HalfHeight, HalfHeight));
        return enemy.Transform.MoveTo(to, random.Range(MinSeconds, MaxSeconds)).SetLife(enemy);
    }
}
