using Updraft.Engine.Scene;

namespace Updraft.Engine.Audio;

/// The world's sounds: the clip registry, every voice playing, and the backend told of starts and
/// stops. Voices advance in unscaled step time, as sound keeps playing while a panel freezes the
/// game; a voice started during a step begins counting at the next. Finished non-looping voices
/// end at the Effects phase.
public sealed class AudioSystem : IStepSystem
{
    readonly World _world;
    readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    readonly List<AudioSource> _sources = new();
    AudioVoice[] _voices = new AudioVoice[32];
    int _voiceCount;
    long _nextId = 1;

    AudioSystem(World world) => _world = world;

    // Looked up first: the factory captures the world, so making it on every call would allocate.
    public static AudioSystem Of(World world) => world.GetSystem<AudioSystem>() ?? Create(world);

    static AudioSystem Create(World world) => world.GetOrAddSystem(StepPhase.Effects, () => new AudioSystem(world));

    /// Where starts and stops go; the null backend unless the host puts in its own.
    public IAudioBackend Backend { get; set; } = new NullAudioBackend();

    /// Every voice playing now, for the host to play.
    public ReadOnlySpan<AudioVoice> Voices => _voices.AsSpan(0, _voiceCount);

    public IReadOnlyList<AudioSource> Sources => _sources;

    readonly float[] _channelVolumes = [1f, 1f];

    /// The player's volume for music or for effects, 0 to 1; every voice of the channel is
    /// heard at its own volume times this.
    public float VolumeOf(AudioChannel channel) => _channelVolumes[(int)channel];

    public void SetVolume(AudioChannel channel, float volume) =>
        _channelVolumes[(int)channel] = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f;

    public AudioClip AddClip(string name, float length)
    {
        var clip = new AudioClip(name, length);
        _clips[name] = clip;
        return clip;
    }

    public AudioClip? FindClip(string name) => _clips.GetValueOrDefault(name);

    public AudioClip GetClip(string name) =>
        _clips.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"There is no audio clip \"{name}\".");

    public IEnumerable<AudioClip> Clips => _clips.Values;

    /// Whether anything is heard from this clip now (playing, on an unmuted source, above 0 volume).
    public bool IsAudible(string clip)
    {
        for (int i = 0; i < _voiceCount; i++)
            if (_voices[i].Clip.Name == clip && _voices[i].Volume > 0 && !_voices[i].Paused) return true;
        return false;
    }

    public void Step(World world)
    {
        float dt = world.Clock.UnscaledDeltaTime;
        long step = world.Clock.StepCount;
        for (int i = _voiceCount - 1; i >= 0; i--)
        {
            ref var voice = ref _voices[i];
            if (voice.StartStep == step || voice.Paused) continue;
            voice.Time += dt;
            if (voice.Time + Time.TimeTolerance.Seconds < voice.Clip.Length) continue;
            // A source's loop flag counts as it is now, so turning it off lets the clip run out.
            if (!voice.OneShot && voice.Source.Loop && voice.Clip.Length > 0) voice.Time %= voice.Clip.Length;
            else RemoveAt(i);
        }
        int kept = 0;
        for (int i = 0; i < _sources.Count; i++)
            if (!_sources[i].IsDestroyed) _sources[kept++] = _sources[i];
        if (kept < _sources.Count) _sources.RemoveRange(kept, _sources.Count - kept);
    }

    internal void Register(AudioSource source) => _sources.Add(source);

    internal void StartClip(AudioSource source, AudioClip clip)
    {
        StopClip(source);
        Add(source, clip, oneShot: false, 1f);
    }

    internal void StartOneShot(AudioSource source, AudioClip clip, float volumeScale) =>
        Add(source, clip, oneShot: true, volumeScale);

    internal void StopClip(AudioSource source)
    {
        for (int i = _voiceCount - 1; i >= 0; i--)
            if (_voices[i].Source == source && !_voices[i].OneShot) RemoveAt(i);
    }

    internal void StopAll(AudioSource source)
    {
        for (int i = _voiceCount - 1; i >= 0; i--)
            if (_voices[i].Source == source) RemoveAt(i);
    }

    internal bool IsPlaying(AudioSource source)
    {
        for (int i = 0; i < _voiceCount; i++)
            if (_voices[i].Source == source) return true;
        return false;
    }

    internal bool HasClipVoice(AudioSource source)
    {
        for (int i = 0; i < _voiceCount; i++)
            if (_voices[i].Source == source && !_voices[i].OneShot) return true;
        return false;
    }

    internal float ClipTime(AudioSource source)
    {
        for (int i = 0; i < _voiceCount; i++)
            if (_voices[i].Source == source && !_voices[i].OneShot) return _voices[i].Time;
        return 0f;
    }

    void Add(AudioSource source, AudioClip clip, bool oneShot, float volumeScale)
    {
        if (_voiceCount == _voices.Length) Array.Resize(ref _voices, _voices.Length * 2);
        ref var voice = ref _voices[_voiceCount++];
        voice = new AudioVoice
        {
            Id = _nextId++,
            Source = source,
            Clip = clip,
            OneShot = oneShot,
            VolumeScale = volumeScale,
            StartStep = _world.Clock.StepCount,
        };
        Backend.VoiceStarted(voice);
    }

    void RemoveAt(int index)
    {
        var voice = _voices[index];
        // Keep the start order: the oldest voice first is what a host with few channels drops last.
        Array.Copy(_voices, index + 1, _voices, index, _voiceCount - index - 1);
        _voices[--_voiceCount] = default;
        Backend.VoiceStopped(voice);
    }
}
