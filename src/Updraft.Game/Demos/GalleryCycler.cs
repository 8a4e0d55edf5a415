using Updraft.Engine.Animation;
using Updraft.Engine.Scene;
using Updraft.Engine.Ui;

namespace Updraft.Demos;

/// Plays a skeleton's clips in turn: a one-shot clip until it completes, a looping one for two
/// seconds, and names the skeleton and clip in its label.
public sealed class GalleryCycler : Behaviour
{
    const float LoopShowSeconds = 2f;

    readonly SkeletonAnimation _skeleton;
    readonly WorldText _label;
    readonly string[] _clips;
    int _next;
    float _left;

    public GalleryCycler(SkeletonAnimation skeleton, WorldText label)
    {
        _skeleton = skeleton;
        _label = label;
        _clips = skeleton.Data.Clips.Select(c => c.Name).ToArray();
    }

    protected override void Start() => PlayNext();

    protected override void Update()
    {
        _left -= Clock.DeltaTime;
        if (_left <= 0) PlayNext();
    }

    void PlayNext()
    {
        if (_clips.Length == 0)
        {
            _label.Value = _skeleton.Data.Name;
            _left = float.MaxValue;
            return;
        }
        var clip = _skeleton.Data.Clip(_clips[_next]);
        _next = (_next + 1) % _clips.Length;
        _skeleton.Play(clip.Name, loop: true);
        _left = Math.Max(clip.Duration, LoopShowSeconds);
        _label.Value = $"{_skeleton.Data.Name}: {clip.Name}";
    }
}
