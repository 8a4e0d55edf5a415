using Updraft.Engine.Audio;

namespace Updraft.Bench;

/// Sound output that forgets every voice, as a host's output keeps nothing of what it played; the
/// headless game's own backend records each voice for tests, which a long run would pay for.
sealed class SilentAudio : IAudioBackend
{
    public void VoiceStarted(in AudioVoice voice) { }
    public void VoiceStopped(in AudioVoice voice) { }
}
