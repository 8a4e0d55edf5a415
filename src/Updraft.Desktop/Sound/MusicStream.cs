/*
 * Keeps a few short slices of 16-bit mono samples queued on a dynamic instance. The constructor
 * queues the first slices and starts playback; after that BufferNeeded calls Feed, which tops the
 * queue up from _position. Follow passes on volume and pause state, and sets the loop flag that
 * Feed reads when it reaches the end of the samples.
 */
using Microsoft.Xna.Framework.Audio;

namespace Updraft.Desktop.Sound;

/// A looping tune fed to a streaming instance a slice at a time, straight from its rendered
/// loop, so the loop joins without a gap and a tune can start part-way through.
sealed class MusicStream : IDisposable
{
    const float SliceSeconds = 0.1f;
    const int SlicesAhead = 3;

    readonly DynamicSoundEffectInstance _instance;
    readonly byte[] _samples;
    readonly int _sliceBytes;
    int _position;
    bool _loop = true;
    bool _ended;

    public MusicStream(byte[] samples, int sampleRate, float startSeconds)
    {
        _samples = samples;
        // Two bytes a sample: 20000 Hz gives 2000 samples, so 4000 bytes.
        _sliceBytes = Math.Max(2, (int)(sampleRate * SliceSeconds) * 2);
        // Doubling after the cast keeps the offset on a whole sample.
        _position = Math.Clamp((int)(startSeconds * sampleRate) * 2, 0, Math.Max(0, samples.Length - 2));
        _instance = new DynamicSoundEffectInstance(sampleRate, AudioChannels.Mono);
        _instance.BufferNeeded += (_, _) => Feed();
        Feed();
        _instance.Play();
    }

    public void Follow(float volume, bool paused, bool loop)
    {
        _instance.Volume = volume;
        _loop = loop;
        if (paused && _instance.State == SoundState.Playing) _instance.Pause();
        else if (!paused && _instance.State == SoundState.Paused) _instance.Resume();
    }

    void Feed()
    {
        while (!_ended && _instance.PendingBufferCount < SlicesAhead)
        {
            int count = Math.Min(_sliceBytes, _samples.Length - _position);
            if (count <= 0)
            {
                // Without the length test, an empty tune set to loop would spin here for ever.
                if (!_loop || _samples.Length == 0)
                {
                    _ended = true;
                    return;
                }
                _position = 0;
                continue;
            }
            _instance.SubmitBuffer(_samples, _position, count);
            _position += count;
        }
    }

    public void Dispose()
    {
        _instance.Stop();
        _instance.Dispose();
    }
}
