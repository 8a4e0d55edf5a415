namespace Updraft.Engine.Audio;

/// One sound playing now: a source's clip or one of its one-shots. The host plays each voice from
/// the step it appears until the step it is gone, at its current volume.
public struct AudioVoice
{
    /// Unique for the life of the world, so the host can tell a restart from the same sound going on.
    public long Id;

    public AudioSource Source;
    public AudioClip Clip;
    public bool OneShot;

    /// The one-shot's own volume scale (1 for the source's clip).
    public float VolumeScale;

    /// Seconds into the clip.
    public float Time;

    public long StartStep;

    /// What the listener hears: 0 while the source is muted.
    public readonly float Volume => Source.Mute ? 0f : Source.Volume * VolumeScale * Source.ChannelVolume;

    public readonly bool Loop => !OneShot && Source.Loop;

    public readonly bool Paused => Source.IsPaused && !OneShot;
}
