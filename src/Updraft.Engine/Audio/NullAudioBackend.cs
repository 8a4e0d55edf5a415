namespace Updraft.Engine.Audio;

/// Plays nothing and remembers what would have been heard: each voice started, with its clip,
/// step and whether it was audible then. Tests assert on it.
public sealed class NullAudioBackend : IAudioBackend
{
    public readonly record struct Entry(string Clip, long Step, bool Audible, bool OneShot);

    readonly List<Entry> _started = new();
    readonly List<Entry> _stopped = new();

    public IReadOnlyList<Entry> Started => _started;
    public IReadOnlyList<Entry> Stopped => _stopped;

    public void VoiceStarted(in AudioVoice voice) => _started.Add(new Entry(voice.Clip.Name, voice.StartStep, voice.Volume > 0, voice.OneShot));

    public void VoiceStopped(in AudioVoice voice) => _stopped.Add(new Entry(voice.Clip.Name, voice.StartStep, voice.Volume > 0, voice.OneShot));

    public int StartCount(string clip)
    {
        int n = 0;
        foreach (var entry in _started)
            if (entry.Clip == clip) n++;
        return n;
    }

    public void Clear()
    {
        _started.Clear();
        _stopped.Clear();
    }
}
