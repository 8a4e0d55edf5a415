namespace Updraft.Engine.Audio;

/// A sound by name and its length. The host owns the samples; the engine only needs to know how
/// long a clip plays, so that a source stops playing when its clip ends.
public sealed class AudioClip
{
    public AudioClip(string name, float length)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(length >= 0)) throw new ArgumentOutOfRangeException(nameof(length), length, "A clip's length is zero or more seconds.");
        Name = name;
        Length = length;
    }

    public string Name { get; }

    /// Seconds.
    public float Length { get; }

    public override string ToString() => Name;
}
