using System.Numerics;

namespace Updraft.Engine.Animation;

/// The keys of one bone in one clip. Empty arrays mean the clip leaves that part as set up.
sealed class BoneTimeline(int bone, Key[] move, Key[] turn, Key[] scale, Key[] tint)
{
    public int Bone { get; } = bone;
    public Key[] Move { get; } = move;
    public Key[] Turn { get; } = turn;
    public Key[] Scale { get; } = scale;
    public Key[] Tint { get; } = tint;

    public static Vector4 Sample(Key[] keys, float time)
    {
        if (time <= keys[0].Time) return keys[0].Value;
        int last = keys.Length - 1;
        if (time >= keys[last].Time) return keys[last].Value;
        int i = 1;
        while (keys[i].Time < time) i++;
        ref readonly var a = ref keys[i - 1];
        if (a.Stepped) return a.Value;
        ref readonly var b = ref keys[i];
        float span = b.Time - a.Time;
        float t = span > 0f ? (time - a.Time) / span : 1f;
        return Vector4.Lerp(a.Value, b.Value, Tweening.Eases.Evaluate(a.Ease == Tweening.Ease.Unset ? Tweening.Ease.Linear : a.Ease, t));
    }
}
