namespace Updraft.Engine.Animation;

/// A named moment in a clip. Handlers get the clip's own instance, so nothing is made per event.
public sealed class AnimationEvent(string name, float time)
{
    public string Name { get; } = name;
    public float Time { get; } = time;

    public override string ToString() => $"{Name} at {Time}s";
}
