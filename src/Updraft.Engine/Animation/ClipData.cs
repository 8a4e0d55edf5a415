namespace Updraft.Engine.Animation;

/// A named clip: bone timelines and events (in time order) over a duration in seconds.
public sealed class ClipData
{
    internal ClipData(string name, float duration, BoneTimeline[] timelines, AnimationEvent[] events)
    {
        Name = name;
        Duration = duration;
        Timelines = timelines;
        EventArray = events;
    }

    public string Name { get; }
    public float Duration { get; }
    public IReadOnlyList<AnimationEvent> Events => EventArray;
    internal AnimationEvent[] EventArray { get; }
    internal BoneTimeline[] Timelines { get; }

    public override string ToString() => Name;
}
