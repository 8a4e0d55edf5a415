using System.Collections.Concurrent;
using Microsoft.Xna.Framework.Audio;
using Updraft.Engine.Audio;
using Updraft.Engine.Audio.Synthesis;
using Updraft.Engine.Diagnostics;

namespace Updraft.Desktop.Sound;

/// Plays the world's voices through MonoGame. Every recipe is synthesised once, on worker
/// threads, while the first frames are drawn, or read from the cache where an earlier start
/// kept it; a voice that starts before its clip is ready is
/// skipped if it is a one-shot and picked up when ready if it loops (music). Effects play on
/// pooled sound-effect instances, tunes on a streaming instance each. With no audio device the
/// game runs silent and says so once.
sealed class SoundOutput : IAudioBackend, IDisposable
{
    public const int SampleRate = Synthesizer.DefaultSampleRate;

    /// OpenAL has a few hundred sources at most; past this many, new one-shots are dropped.
    const int MaxPlaying = 64;

    readonly ConcurrentDictionary<string, SoundEffect> _effects = new(StringComparer.Ordinal);
    readonly ConcurrentDictionary<string, byte[]> _music = new(StringComparer.Ordinal);
    readonly Dictionary<string, Stack<SoundEffectInstance>> _idle = new(StringComparer.Ordinal);
    readonly Dictionary<long, Playing> _playing = new();
    readonly List<long> _finished = new();
    readonly Stack<Playing> _spare = new();
    readonly SoundLibrary _library;
    readonly SoundCache? _cache;
    readonly bool _available;
    Task? _rendering;

    readonly Log _log;
    int _kept;

    SoundOutput(SoundLibrary library, SoundCache? cache, bool available, Log log)
    {
        _library = library;
        _cache = cache;
        _available = available;
        _log = log;
    }

    /// Starts synthesising every clip on worker threads. The window calls this once its first
    /// frame is up, so the work does not slow the start.
    public void BeginRendering() => _rendering ??= _available ? Task.Run(() => RenderAll(_library)) : Task.CompletedTask;

    sealed class Playing
    {
        public SoundEffectInstance? Instance;
        public MusicStream? Stream;
        public string Clip = "";
    }

    /// How many clips were read from the cache rather than synthesised.
    public int FromCache => _kept;

    /// How many sounds are heard now (for tests).
    public int PlayingCount => _playing.Count;

    Playing Track(long id, SoundEffectInstance? instance, MusicStream? stream, string clip)
    {
        var playing = _spare.Count > 0 ? _spare.Pop() : new Playing();
        playing.Instance = instance;
        playing.Stream = stream;
        playing.Clip = clip;
        _playing[id] = playing;
        return playing;
    }

    /// Master volume 0 to 1; --mute starts at 0.
    public float MasterVolume
    {
        get => _available ? SoundEffect.MasterVolume : 0f;
        set
        {
            if (_available) SoundEffect.MasterVolume = Math.Clamp(value, 0f, 1f);
        }
    }

    public bool IsAvailable => _available;

    public static SoundOutput Start(SoundLibrary library, Log log, bool mute, SoundCache? cache = null)
    {
        if (SoundDevices.Absent() is { } why)
        {
            log.Warning($"No audio device: {why}; the game runs silent.");
            return new SoundOutput(library, cache, available: false, log);
        }
        bool available;
        try
        {
            // Touching the master volume opens the device; a machine without one throws here.
            SoundEffect.MasterVolume = mute ? 0f : 1f;
            using var probe = new SoundEffect(new byte[64], SampleRate, AudioChannels.Mono);
            available = true;
        }
        catch (Exception e) when (e is NoAudioHardwareException or InvalidOperationException or DllNotFoundException or TypeInitializationException)
        {
            log.Warning($"No audio device could be opened ({e.GetType().Name}); the game runs silent.");
            available = false;
        }
        return new SoundOutput(library, cache, available, log);
    }

    void RenderAll(SoundLibrary library)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Tunes first, as a screen's music is the first thing heard; half the cores, so the game
        // keeps its frames meanwhile.
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
        Parallel.ForEach(library.Music.Keys, options, name => _music[name] = Samples(library, name));
        Parallel.ForEach(library.Effects.Keys, options, name =>
            _effects[name] = new SoundEffect(Samples(library, name), SampleRate, AudioChannels.Mono));
        _cache?.Prune();
        int count = library.Music.Count + library.Effects.Count;
        _log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{SoundsReadyPrefix}{count} clips in {clock.Elapsed.TotalSeconds:0.00} s, {_kept} of them from the cache."));
    }

    /// The start of the line that says the sounds are ready.
    public const string SoundsReadyPrefix = "Sounds ready: ";

    /// A clip's 16-bit samples: as an earlier start kept them, else synthesised (and kept).
    byte[] Samples(SoundLibrary library, string name)
    {
        var key = _cache?.Key(name, SampleRate);
        if (key is { } known && _cache!.Read(known) is { } kept)
        {
            Interlocked.Increment(ref _kept);
            return kept;
        }
        var samples = Synthesizer.ToPcm16(library.Render(name, SampleRate));
        if (key is { } made) _cache!.Write(made, samples);
        return samples;
    }

    /// For tests and benchmarks: wait until every clip has been synthesised.
    public void WaitUntilReady()
    {
        BeginRendering();
        _rendering!.Wait();
    }

    public void VoiceStarted(in AudioVoice voice)
    {
        if (!_available || _playing.Count >= MaxPlaying) return;
        Begin(voice);
    }

    public void VoiceStopped(in AudioVoice voice)
    {
        if (_playing.Remove(voice.Id, out var playing)) End(playing);
    }

    /// Once per drawn frame: follow volume, mute, pause and loop changes, start tunes whose
    /// samples became ready, and recycle finished instances.
    public void Update(ReadOnlySpan<AudioVoice> voices)
    {
        if (!_available) return;
        foreach (ref readonly var voice in voices)
        {
            if (!_playing.TryGetValue(voice.Id, out var playing))
            {
                if (voice.Loop && _playing.Count < MaxPlaying) Begin(voice);
                continue;
            }
            if (playing.Instance is { } instance)
            {
                instance.Volume = voice.Volume;
                instance.IsLooped = voice.Loop;
                if (voice.Paused && instance.State == SoundState.Playing) instance.Pause();
                else if (!voice.Paused && instance.State == SoundState.Paused) instance.Resume();
            }
            else playing.Stream?.Follow(voice.Volume, voice.Paused, voice.Loop);
        }
        foreach (var (id, playing) in _playing)
            if (playing.Instance is { State: SoundState.Stopped }) _finished.Add(id);
        foreach (var id in _finished)
            if (_playing.Remove(id, out var playing)) End(playing);
        _finished.Clear();
    }

    void Begin(in AudioVoice voice)
    {
        string clip = voice.Clip.Name;
        if (_music.TryGetValue(clip, out var samples))
        {
            var stream = new MusicStream(samples, SampleRate, voice.Time);
            stream.Follow(voice.Volume, voice.Paused, voice.Loop);
            Track(voice.Id, null, stream, clip);
            return;
        }
        if (!_effects.TryGetValue(clip, out var effect)) return;
        var instance = _idle.TryGetValue(clip, out var idle) && idle.Count > 0 ? idle.Pop() : effect.CreateInstance();
        instance.IsLooped = voice.Loop;
        instance.Volume = voice.Volume;
        instance.Play();
        Track(voice.Id, instance, null, clip);
    }

    void End(Playing playing)
    {
        playing.Stream?.Dispose();
        if (playing.Instance is { } instance)
        {
            instance.Stop();
            if (!_idle.TryGetValue(playing.Clip, out var idle)) _idle[playing.Clip] = idle = new Stack<SoundEffectInstance>();
            idle.Push(instance);
        }
        playing.Instance = null;
        playing.Stream = null;
        _spare.Push(playing);
    }

    public void Dispose()
    {
        try
        {
            _rendering?.Wait();
        }
        catch (AggregateException)
        {
        }
        foreach (var playing in _playing.Values) End(playing);
        _playing.Clear();
        foreach (var stack in _idle.Values)
            foreach (var instance in stack) instance.Dispose();
        foreach (var effect in _effects.Values) effect.Dispose();
    }
}
