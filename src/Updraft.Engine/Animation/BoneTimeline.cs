/*
 * Holds one bone's keys per property and samples them at a clip time, easing between the two keys
 * around it.
 */
using System.Numerics;

namespace Updraft.Engine.Animation;

/// The keys of one bone in one clip. Empty arrays mean the clip leaves that part as set up.
sealed class BoneTimeline(int bone, Keyframe[] move, Keyframe[] turn, Keyframe[] scale, Keyframe[] tint)
{
    public int Bone { get; } = bone;
    public Keyframe[] Move { get; } = move;
    public Keyframe[] Turn { get; } = turn;
    public Keyframe[] Scale { get; } = scale;
    public Keyframe[] Tint { get; } = tint;

    /// <summary>
    /// Needs at least one key, in ascending time; Evaluate checks the length first.
    /// </summary>
    public static Vector4 Sample(Keyframe[] keys, float time)
    {
        if (time <= keys[0].Time) return keys[0].Value;
        int last = keys.Length - 1;
        if (time >= keys[last].Time) return keys[last].Value;
        // Ends by the last key at the latest, since later times have returned above.
        int i = 1;
        while (keys[i].Time < time) i++;
        ref readonly var a = ref keys[i - 1];
        if (a.Stepped) return a.Value;
        ref readonly var b = ref keys[i];
        float span = b.Time - a.Time;
        // Keys at 1 and 3 sampled at 1.5 give 0.25.
        float t = span > 0f ? (time - a.Time) / span : 1f;
        return Vector4.Lerp(a.Value, b.Value, Tweening.Eases.Evaluate(a.Ease == Tweening.Ease.Unset ? Tweening.Ease.Linear : a.Ease, t));
    }
}
