using Updraft.Engine.Scene;

namespace Updraft.Engine.Audio;

/// Plays a clip, looping or not, plus any number of one-shots over it. Muting keeps a source
/// playing but silent, so unmuting resumes where it would be. Disabling it or deactivating its
/// object stops it; a disabled source does not start.
/// A source is playing while its clip or any one-shot has time left.
public sealed class AudioSource : Component
{
    AudioClip? _clip;
    float _volume = 1f;
    bool _enabled = true;
    AudioSystem _system = null!;

    public bool Loop;
    public bool Mute;

    /// The volume setting it follows, music or effects.
    public AudioChannel Channel;

    /// What its channel's volume setting makes of its volume, 0 to 1.
    public float ChannelVolume => _system.VolumeOf(Channel);

    /// Starts the clip when the object becomes active.
    public bool PlayOnAwake;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (_clip == value) return;
            // A new clip ends the old one: the music switches by replacing it.
            if (_clip != null) System.StopClip(this);
            _clip = value;
        }
    }

    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!value) Stop();
        }
    }

    public bool IsPaused { get; internal set; }

    public bool IsPlaying => !IsDestroyed && System.IsPlaying(this);

    /// Seconds into the clip, or 0 when it is not playing.
    public float Time => System.ClipTime(this);

    AudioSystem System => _system;

    bool CanPlay => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// Plays the clip from its start (again, if it was playing).
    public void Play()
    {
        if (_clip == null || !CanPlay) return;
        IsPaused = false;
        System.StartClip(this, _clip);
    }

    /// Plays a clip over whatever is playing, once, at this source's volume times the scale.
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!CanPlay) return;
        System.StartOneShot(this, clip, Math.Clamp(volumeScale, 0f, 1f));
    }

    public void Pause()
    {
        if (System.HasClipVoice(this)) IsPaused = true;
    }

    public void UnPause() => IsPaused = false;

    /// Ends the clip and every one-shot.
    public void Stop()
    {
        IsPaused = false;
        System.StopAll(this);
    }

    private protected override void OnAttached()
    {
        _system = AudioSystem.Of(World);
        _system.Register(this);
    }

    internal override bool HearsActivation => true;

    internal override void HandleActivated()
    {
        if (PlayOnAwake) Play();
    }

    internal override void HandleDeactivated() => Stop();

    private protected override void OnDestroying() => System.StopAll(this);
}
