using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// A tiny synthesiser the game's sounds are made with: tones, noise and envelopes written into a buffer
/// of mono samples. Every sound is made once per run from these few strokes, so the game ships no audio files.
/// </summary>
public sealed class SoundSynth
{
    public const int SampleRate = 22050;

    private readonly float[] _samples;
    private uint _noise = 0x9E3779B9u;

    public SoundSynth(float seconds)
    {
        _samples = new float[Math.Max(1, (int)(seconds * SampleRate))];
    }

    public int Length => _samples.Length;

    /// <summary>A tone gliding from <paramref name="from"/> to <paramref name="to"/> Hz, shaped by an attack and an exponential decay.</summary>
    public SoundSynth Tone(float start, float seconds, float from, float to, float gain, SynthWave wave = SynthWave.Sine, float decay = 6f, float attack = 0.004f)
    {
        int first = (int)(start * SampleRate), count = (int)(seconds * SampleRate);
        double phase = 0;
        for (int i = 0; i < count && first + i < _samples.Length; i++)
        {
            float t = i / (float)SampleRate;
            float f = from + (to - from) * (i / (float)count);
            phase += f / SampleRate;
            _samples[first + i] += gain * Envelope(t, seconds, attack, decay) * Shape(wave, phase);
        }
        return this;
    }

    /// <summary>Noise, low-passed by <paramref name="smoothing"/> (0 = white, near 1 = a rumble), with the same envelope.</summary>
    public SoundSynth Noise(float start, float seconds, float gain, float smoothing, float decay = 6f, float attack = 0.004f)
    {
        int first = (int)(start * SampleRate), count = (int)(seconds * SampleRate);
        float low = 0f;
        for (int i = 0; i < count && first + i < _samples.Length; i++)
        {
            low += (1f - smoothing) * (NextNoise() - low);
            _samples[first + i] += gain * Envelope(i / (float)SampleRate, seconds, attack, decay) * low;
        }
        return this;
    }

    /// <summary>A steady tone over the whole clip, whole cycles only, so the clip repeats without a click.</summary>
    public SoundSynth Drone(float frequency, float gain, SynthWave wave, float wobbleHz = 0f, float wobble = 0f)
    {
        float seconds = _samples.Length / (float)SampleRate;
        float f = MathF.Max(1f, MathF.Round(frequency * seconds)) / seconds;
        float w = wobbleHz <= 0f ? 0f : MathF.Max(1f, MathF.Round(wobbleHz * seconds)) / seconds;
        for (int i = 0; i < _samples.Length; i++)
        {
            float t = i / (float)SampleRate;
            float am = 1f - wobble * 0.5f * (1f + MathF.Sin(MathF.Tau * w * t));
            _samples[i] += gain * am * Shape(wave, f * t);
        }
        return this;
    }

    /// <summary>Steady low-passed noise over the whole clip, faded across its seam so it repeats smoothly.</summary>
    public SoundSynth Hiss(float gain, float smoothing)
    {
        int n = _samples.Length, seam = Math.Min(n / 4, SampleRate / 20);
        var buffer = new float[n + seam];
        float low = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            low += (1f - smoothing) * (NextNoise() - low);
            buffer[i] = low;
        }
        for (int i = 0; i < n; i++)
        {
            float v = buffer[i];
            if (i < seam)
            {
                float k = i / (float)seam;
                v = v * k + buffer[n + i] * (1f - k);
            }
            _samples[i] += gain * v;
        }
        return this;
    }

    public AudioClip ToClip(string name)
    {
        float peak = 0f;
        foreach (float s in _samples) peak = MathF.Max(peak, MathF.Abs(s));
        var samples = (float[])_samples.Clone();
        if (peak > 1f)
        {
            for (int i = 0; i < samples.Length; i++) samples[i] /= peak;
        }
        return new AudioClip(name, samples, SampleRate);
    }

    private static float Envelope(float t, float seconds, float attack, float decay)
    {
        float rise = attack <= 0f ? 1f : MathF.Min(1f, t / attack);
        float tail = MathF.Min(1f, (seconds - t) / 0.005f);
        return rise * MathF.Max(0f, tail) * MathF.Exp(-decay * t);
    }

    private static float Shape(SynthWave wave, double phase)
    {
        double p = phase - Math.Floor(phase);
        return wave switch
        {
            SynthWave.Square => p < 0.5 ? 0.7f : -0.7f,
            SynthWave.Saw => (float)(2.0 * p - 1.0) * 0.8f,
            SynthWave.Triangle => (float)(p < 0.5 ? 4.0 * p - 1.0 : 3.0 - 4.0 * p),
            _ => (float)Math.Sin(Math.Tau * p),
        };
    }

    private float NextNoise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return _noise / (float)uint.MaxValue * 2f - 1f;
    }
}
