namespace Updraft.Engine.Audio.Synthesis;

/// Renders recipes into mono PCM samples from -1 to 1. Everything is computed, nothing is
/// recorded, and noise comes from a fixed seed, so the same recipe gives the same samples.
public static class Synthesizer
{
    public const int DefaultSampleRate = 44_100;

    public static float[] Render(SoundRecipe recipe, int sampleRate = DefaultSampleRate)
    {
        var buffer = new float[(int)MathF.Ceiling(recipe.Length * sampleRate)];
        uint seed = 0x9E3779B9;
        foreach (var layer in recipe.Layers)
            AddLayer(buffer, layer, (int)(layer.Delay * sampleRate), layer.Pitch, layer.Duration, layer.Volume * recipe.Gain, sampleRate, wrap: false, ref seed);
        SoftClip(buffer);
        return buffer;
    }

    public static float[] Render(MusicRecipe recipe, int sampleRate = DefaultSampleRate)
    {
        int steps = recipe.LoopSteps;
        int samplesPerStepTimesSteps = (int)Math.Round(recipe.Length * sampleRate);
        var buffer = new float[samplesPerStepTimesSteps];
        if (buffer.Length == 0) return buffer;
        double samplesPerStep = (double)buffer.Length / steps;
        uint seed = 0x2545F491;
        foreach (var track in recipe.Tracks)
        {
            var pattern = NotePattern.Parse(track.Notes);
            for (int i = 0; i < pattern.Count && i < steps; i++)
            {
                var step = pattern[i];
                if (step.Kind != NotePattern.StepKind.Note) continue;
                int length = 1;
                while (i + length < pattern.Count && pattern[i + length].Kind == NotePattern.StepKind.Hold) length++;
                float pitch = step.Semitone is { } semitone
                    ? NotePattern.Frequency(semitone + track.Transpose)
                    : track.Instrument.Pitch;
                float held = track.Instrument.Duration > 0 && step.Semitone == null
                    ? track.Instrument.Duration
                    : (float)(length * samplesPerStep / sampleRate) * 0.9f;
                AddLayer(buffer, track.Instrument, (int)Math.Round(i * samplesPerStep), pitch, held,
                    track.Instrument.Volume * track.Volume * recipe.Gain, sampleRate, wrap: true, ref seed);
            }
        }
        SoftClip(buffer);
        return buffer;
    }

    /// Mixes one note of a layer into the buffer from <paramref name="start"/>. With
    /// <paramref name="wrap"/> a tail past the end continues at the beginning (loops).
    static void AddLayer(float[] buffer, ToneLayer layer, int start, float pitch, float held, float volume, int sampleRate, bool wrap, ref uint seed)
    {
        float pitchEnd = layer.PitchEnd > 0 ? layer.PitchEnd : pitch;
        if (layer.PitchEnd > 0 && layer.Pitch > 0 && pitch != layer.Pitch) pitchEnd = layer.PitchEnd * pitch / layer.Pitch;
        float total = held + layer.Release;
        int count = (int)(total * sampleRate);
        double phase = 0;
        float noise = 0, lowPass = 0;
        double noisePhase = 1;
        for (int n = 0; n < count; n++)
        {
            float t = n / (float)sampleRate;
            float progress = total > 0 ? t / total : 0;
            float frequency = pitch * MathF.Pow(pitchEnd / pitch, progress);
            if (layer.VibratoDepth > 0) frequency *= 1f + layer.VibratoDepth * MathF.Sin(MathF.Tau * layer.VibratoRate * t);
            phase += frequency / sampleRate;
            phase -= Math.Floor(phase);

            float sample;
            switch (layer.Wave)
            {
                case Waveform.Square: sample = Pulse(phase, layer.Duty); break;
                case Waveform.Triangle: sample = (float)(1 - 4 * Math.Abs(phase - 0.5)); break;
                case Waveform.Saw: sample = (float)(2 * phase - 1); break;
                case Waveform.Noise:
                    noisePhase += frequency / sampleRate;
                    if (noisePhase >= 1)
                    {
                        noisePhase -= Math.Floor(noisePhase);
                        seed ^= seed << 13; seed ^= seed >> 17; seed ^= seed << 5;
                        noise = seed / (float)uint.MaxValue * 2f - 1f;
                    }
                    sample = noise;
                    break;
                default: sample = (float)Math.Sin(Math.Tau * phase); break;
            }

            if (layer.Cutoff > 0)
            {
                float cutoff = layer.CutoffEnd > 0 ? layer.Cutoff + (layer.CutoffEnd - layer.Cutoff) * progress : layer.Cutoff;
                float alpha = 1f - MathF.Exp(-MathF.Tau * cutoff / sampleRate);
                lowPass += alpha * (sample - lowPass);
                sample = lowPass;
            }

            int index = start + n;
            if (index >= buffer.Length)
            {
                if (!wrap) break;
                index %= buffer.Length;
            }
            buffer[index] += sample * volume * Envelope(layer, t, held);
        }
    }

    /// A square wave of the given duty, centred on zero. A plain +1/-1 pulse narrower than half
    /// a period carries a constant offset (-0.5 at a quarter duty) that nothing downstream
    /// removes: it eats headroom and thumps as each note's envelope opens and closes. The
    /// shorter side stays at full level and the longer one is raised to balance it.
    static float Pulse(double phase, float duty)
    {
        if (duty <= 0.5f) return phase < duty ? 1f : -duty / (1f - duty);
        return phase < duty ? (1f - duty) / duty : -1f;
    }

    /// Attack, decay to the sustain level, hold, then release to silence after <paramref name="held"/>.
    static float Envelope(ToneLayer layer, float t, float held)
    {
        float level;
        if (t < layer.Attack) level = layer.Attack > 0 ? t / layer.Attack : 1f;
        else if (t < layer.Attack + layer.Decay) level = 1f - (1f - layer.Sustain) * (t - layer.Attack) / layer.Decay;
        else level = layer.Sustain;
        if (t > held)
        {
            float releasing = layer.Release > 0 ? 1f - (t - held) / layer.Release : 0f;
            level *= Math.Max(0f, releasing);
        }
        return level;
    }

    /// Keeps loud mixes from wrapping round: gentle above 0.8, never past 1.
    static void SoftClip(float[] buffer)
    {
        for (int i = 0; i < buffer.Length; i++)
        {
            float s = buffer[i];
            float magnitude = Math.Abs(s);
            if (magnitude > 0.8f) buffer[i] = MathF.CopySign(0.8f + 0.2f * MathF.Tanh((magnitude - 0.8f) / 0.2f), s);
        }
    }

    /// 16-bit little-endian PCM, as sound outputs take it.
    public static byte[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var bytes = new byte[samples.Length * 2];
        for (int i = 0; i < samples.Length; i++)
        {
            short value = (short)Math.Clamp((int)MathF.Round(samples[i] * short.MaxValue), short.MinValue, short.MaxValue);
            bytes[2 * i] = (byte)value;
            bytes[2 * i + 1] = (byte)(value >> 8);
        }
        return bytes;
    }
}
