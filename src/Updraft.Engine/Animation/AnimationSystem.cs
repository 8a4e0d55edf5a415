using Updraft.Engine.Scene;

namespace Updraft.Engine.Animation;

/// Advances and poses every active skeleton of a world after the tweens, in creation order, and
/// raises their notifications. Skeletons made during the pass start on the next step.
public sealed class AnimationSystem : IStepSystem
{
    readonly List<SkeletonAnimation> _skeletons = new();
    readonly List<SkeletonAnimation> _added = new();
    bool _stepping;
    bool _removed;

    public int Count => _skeletons.Count + _added.Count;

    public void Step(World world)
    {
        float delta = world.Clock.DeltaTime;
        _stepping = true;
        try
        {
            for (int i = 0; i < _skeletons.Count; i++)
            {
                var skeleton = _skeletons[i];
                if (!skeleton.IsDestroyed && skeleton.GameObject.ActiveInHierarchy) skeleton.Advance(delta * skeleton.TimeScale);
            }
        }
        finally
        {
            _stepping = false;
        }
        if (_removed)
        {
            _removed = false;
            _skeletons.RemoveAll(s => s.IsDestroyed);
        }
        if (_added.Count > 0)
        {
            _skeletons.AddRange(_added);
            _added.Clear();
        }
    }

    internal void Register(SkeletonAnimation skeleton)
    {
        if (_stepping) _added.Add(skeleton);
        else _skeletons.Add(skeleton);
    }

    internal void NoteRemoved() => _removed = true;
}
