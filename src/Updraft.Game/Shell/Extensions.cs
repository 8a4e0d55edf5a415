using System.Numerics;
using Updraft.Campaign;
using Updraft.Engine.Audio;
using Updraft.Engine.Paths;
using Updraft.Engine.Scene;
using Updraft.Engine.Tweening;
using Updraft.Engine.View;

namespace Updraft.Shell;

/// Small helpers the gameplay code shares: the play-field bounds, path moves, aiming, audio
/// sources that follow the settings, and a comparison by text.
public static class Extensions
{
    /// Outside the play field; a position exactly on a bound is inside.
    public static bool CheckOut(this Transform trn) => PlayField.IsOutside(trn.Position);

    /// Moves along the named designer path at <paramref name="time"/> units a second (so the move
    /// lasts the path's length divided by it), <paramref name="loop"/> times (-1: for ever).
    public static Tween MovePath(this Transform transform, float time, string pathName, int loop) =>
        transform.MovePath(MapCatalogue.Of(transform.GameObject.World).Paths, pathName, time, loop);

    /// Turns the object so that its local down axis points at <paramref name="pos"/> when
    /// <paramref name="delta"/> is 0.
    public static void FixRotation(this Transform transform, Vector2 pos, float delta) =>
        transform.Rotation = GetRotation(transform, pos, delta);

    public static float GetRotation(this Transform trn, Vector2 target, float delta) => GetRotation(trn.Position, target, delta);

    /// The rotation that points the local down axis of something at <paramref name="from"/> at
    /// <paramref name="target"/>, turned by -<paramref name="delta"/> degrees.
    public static float GetRotation(Vector2 from, Vector2 target, float delta) =>
        MathF.Atan2(target.Y - from.Y, target.X - from.X) * 180f / MathF.PI + 90f - delta;

    /// An audio source on <paramref name="go"/> that follows the sound-effects setting
    /// (<paramref name="sound"/> true) or the music setting, from now on and for good.
    public static AudioSource AddAudio(this GameObject go, bool loop, bool sound)
    {
        var source = go.AddComponent(new AudioSource { PlayOnAwake = false, Loop = loop, Channel = sound ? AudioChannel.Effects : AudioChannel.Music });
        var manager = SoundManager.instance(go.World);
        if (sound)
        {
            manager.actionSound += on => source.Mute = !on;
            source.Mute = !manager.stateSound;
        }
        else
        {
            manager.actionMusic += on => source.Mute = !on;
            source.Mute = !manager.stateMusic;
        }
        return source;
    }

    /// Plays a clip on a source. A source that does not loop gives its clip back once the clip's
    /// length of game time has passed: a source without a clip is free for the sound manager to reuse.
    public static void PlayAudio(this AudioSource audioSource, AudioClip? audioClip, float volumn)
    {
        if (audioClip == null) return;
        audioSource.Clip = audioClip;
        audioSource.Volume = volumn;
        audioSource.Play();
        if (!audioSource.Loop) SoundManager.instance(audioSource.World).ReleaseClipAfter(audioSource, audioClip.Length);
    }

    /// True when the text form of <paramref name="obj"/> equals that of any of <paramref name="params"/>.
    public static bool CheckEquals(this object obj, params object[] @params)
    {
        string text = obj.ToString() ?? "";
        foreach (var candidate in @params)
            if (text == candidate.ToString()) return true;
        return false;
    }
}
