namespace Quorvex.Audio.Synth;

/// <summary>
/// The few building blocks every clip is made of: enveloped tones that may glide in pitch, filtered noise,
/// and a final pass that sets the peak and closes both ends at silence. Everything adds into a buffer of
/// mono samples, so a clip is a handful of calls.
/// </summary>
internal sealed class Synth
{
    /// <summary>Fade at each end of a clip: short enough to keep the attack crisp, long enough that no end clicks.</summary>
    private const float EdgeSeconds = 0.004f;

    public Synth(int sampleRate, float seconds)
    {
        SampleRate = sampleRate;
        Samples = new float[Math.Max(1, (int)(sampleRate * seconds))];
    }

    public int SampleRate { get; }

    public float[] Samples { get; }

    /// <summary>
    /// A tone from <paramref name="start"/> lasting <paramref name="duration"/> seconds, gliding from
    /// <paramref name="fromHz"/> to <paramref name="toHz"/>, with a linear attack and an exponential decay
    /// (<paramref name="decay"/> is the time to fall to about a third).
    /// </summary>
    public Synth Tone(float start, float duration, float fromHz, float toHz, float amplitude, Wave wave = Wave.Sine, float attack = 0.005f, float decay = 1f)
    {
        var (first, count) = Span(start, duration);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var hz = fromHz + ((toHz - fromHz) * (t / duration));
            phase += hz / SampleRate;
            Samples[first + i] += amplitude * Envelope(t, duration, attack, decay) * Shape(wave, (float)(phase - Math.Floor(phase)));
        }

        return this;
    }

    /// <summary>A bell: a sine whose brightness comes from a second, inharmonic sine modulating its phase, dying away.</summary>
    public Synth Bell(float start, float duration, float hz, float amplitude, float ratio = 2.76f, float depth = 1.2f, float decay = 0.25f)
    {
        var (first, count) = Span(start, duration);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var envelope = Envelope(t, duration, 0.002f, decay);
            var modulator = depth * envelope * MathF.Sin(MathF.Tau * hz * ratio * t);
            Samples[first + i] += amplitude * envelope * MathF.Sin((MathF.Tau * hz * t) + modulator);
        }

        return this;
    }

    /// <summary>
    /// Noise through a resonant band-pass whose centre glides from <paramref name="fromHz"/> to
    /// <paramref name="toHz"/>: a whoosh when it sweeps, a hiss or a rumble when it holds.
    /// </summary>
    public Synth Noise(float start, float duration, float fromHz, float toHz, float amplitude, float attack = 0.02f, float decay = 1f, float q = 1.2f, int seed = 1)
    {
        var (first, count) = Span(start, duration);
        var random = new Random(seed);
        float low = 0f, band = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var hz = fromHz * MathF.Pow(toHz / fromHz, t / duration);

            // A state-variable filter: stable for centres well below a sixth of the sample rate.
            var f = 2f * MathF.Sin(MathF.PI * Math.Min(hz, SampleRate / 6f) / SampleRate);
            var input = (random.NextSingle() * 2f) - 1f;
            low += f * band;
            var high = input - low - (band / q);
            band += f * high;
            Samples[first + i] += amplitude * Envelope(t, duration, attack, decay) * band;
        }

        return this;
    }

    /// <summary>Scales the clip to <paramref name="peak"/> (below full scale) and fades both ends to silence.</summary>
    public float[] Finish(float peak)
    {
        var max = Samples.Max(MathF.Abs);
        var scale = max > 0f ? peak / max : 0f;
        var edge = Math.Min(Samples.Length / 2, (int)(EdgeSeconds * SampleRate));
        for (var i = 0; i < Samples.Length; i++)
        {
            var gain = scale;
            if (i < edge)
            {
                gain *= i / (float)edge;
            }
            else if (i >= Samples.Length - edge)
            {
                gain *= (Samples.Length - 1 - i) / (float)edge;
            }

            Samples[i] *= gain;
        }

        return Samples;
    }

    /// <summary>A linear attack, an exponential decay, and a short release so each note ends at silence.</summary>
    internal static float Envelope(float t, float duration, float attack, float decay)
    {
        var level = t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);
        var release = Math.Min(0.01f, duration * 0.2f);
        var left = duration - t;
        return left < release ? level * Math.Max(0f, left / release) : level;
    }

    private static float Shape(Wave wave, float cycle) => wave switch
    {
        // Soft shapes only: a triangle and a rounded square keep the upper harmonics gentle.
        Wave.Triangle => 1f - (4f * MathF.Abs(cycle - 0.5f)),
        Wave.Soft => MathF.Sin(MathF.Tau * cycle) + (0.3f * MathF.Sin(3f * MathF.Tau * cycle)) + (0.12f * MathF.Sin(5f * MathF.Tau * cycle)),
        _ => MathF.Sin(MathF.Tau * cycle),
    };

    private (int First, int Count) Span(float start, float duration)
    {
        var first = Math.Clamp((int)(start * SampleRate), 0, Samples.Length);
        var count = Math.Clamp((int)(duration * SampleRate), 0, Samples.Length - first);
        return (first, count);
    }
}

internal enum Wave
{
    Sine,
    Triangle,
    Soft,
}
