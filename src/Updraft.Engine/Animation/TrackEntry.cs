namespace Updraft.Engine.Animation;

/// One play of a clip on a skeleton's track. Entries are reused: one is valid from the Started
/// notification until its Ended notification has been handled, and must not be kept after.
public sealed class TrackEntry
{
    internal TrackEntry() { }

    public ClipData Clip { get; internal set; } = null!;
    public string ClipName => Clip.Name;
    public bool Loop { get; internal set; }

    /// Seconds this entry has played (skeleton time, so it stands still at time scale 0).
    public double TrackTime { get; internal set; }

    /// The cross-fade from the entry this one replaced.
    public float MixDuration { get; internal set; }
    internal float MixTime;
    internal double LastTime;
    internal bool Applied;
    internal TrackEntry? MixingFrom;

    internal void Reset(ClipData clip, bool loop)
    {
        Clip = clip;
        Loop = loop;
        TrackTime = 0;
        LastTime = -1;
        MixTime = 0;
        MixDuration = 0;
        Applied = false;
        MixingFrom = null;
    }

    public override string ToString() => $"{Clip.Name}{(Loop ? " (loop)" : "")} at {TrackTime:0.###}s";
}
