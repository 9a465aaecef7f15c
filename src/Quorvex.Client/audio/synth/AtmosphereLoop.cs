using Quorvex.Engine.Audio;
using SoundSystem;

namespace Quorvex.Audio.Synth;

/// <summary>
/// The background music: a calm loop of layered pads drifting between two chords, with a breath of
/// wind and a faint shimmer. Every partial and every swell completes a whole number of cycles in the loop,
/// so the last sample leads into the first as smoothly as any two neighbours: the loop has no seam.
/// </summary>
public static class AtmosphereLoop
{
    /// <summary>Low enough for pads and wind, and it keeps the loop's memory small.</summary>
    public const int SampleRate = 22050;

    public const float Seconds = 16f;

    public const float Peak = 0.5f;

    public const float DefaultVolume = 0.5f;

    // Two chords a player hears as open and unresolved: A minor with an added ninth, then F major seventh.
    private static readonly float[] FirstChord = [110f, 164.81f, 246.94f, 261.63f];
    private static readonly float[] SecondChord = [87.31f, 130.81f, 164.81f, 220f];

    public static AudioClip Make()
    {
        var count = (int)(SampleRate * Seconds);
        var samples = new float[count];
        AddChord(samples, FirstChord, swellPhase: 0f);
        AddChord(samples, SecondChord, swellPhase: MathF.PI / 2f);
        AddWind(samples);
        AddShimmer(samples);
        var max = samples.Max(MathF.Abs);
        for (var i = 0; i < count; i++)
        {
            samples[i] *= Peak / max;
        }

        return new AudioClip("BackgroundMusic", SampleRate, samples);
    }

    /// <summary>The bank of general sounds: the loop as the background music.</summary>
    public static GeneralSound CreateBank()
    {
        var bank = new GeneralSound();
        bank.SoundList.Add(new GeneralSoundListElement(GeneralSoundType.BackgroundMusic) { Clip = Make(), DefaultVolume = DefaultVolume });
        return bank;
    }

    /// <summary>The whole number of cycles in the loop nearest to a frequency.</summary>
    internal static int Fit(float hz) => Math.Max(1, (int)MathF.Round(hz * Seconds));

    /// <summary>
    /// Sample <paramref name="i"/> of a sine making <paramref name="cycles"/> cycles over the loop, its phase
    /// worked out in whole numbers so it stays exact to the last sample (a float time would drift).
    /// </summary>
    internal static float Sine(int cycles, int i, int count, float phase = 0f) =>
        MathF.Sin((MathF.Tau * ((long)cycles * i % count) / count) + phase);

    private static void AddChord(float[] samples, float[] notes, float swellPhase)
    {
        for (var k = 0; k < notes.Length; k++)
        {
            // Each note is a pair of voices a few cycles apart over the loop: a slow, warm beating. The
            // pairs beat at different rates and the second voice is softer, so the notes never fade out
            // together.
            var note = notes[k];
            var low = Fit(note);
            var high = low + 3 + (2 * k);
            var octave = Fit(note * 2f);
            var n = samples.Length;
            for (var i = 0; i < n; i++)
            {
                // The chords take turns over the loop with equal power, so the whole never dips: one
                // swells as |sin| while the other fades as |cos|, each silent only while the other is full.
                var swell = MathF.Abs(MathF.Sin((MathF.PI * i / n) + swellPhase));
                var voice = Sine(low, i, n) + (0.55f * Sine(high, i, n)) + (0.25f * Sine(octave, i, n));
                samples[i] += 0.12f * swell * voice;
            }
        }
    }

    private static void AddWind(float[] samples)
    {
        var random = new Random(41);
        for (var p = 0; p < 18; p++)
        {
            var cycles = Fit(180f + (random.NextSingle() * 420f));
            var phase = random.NextSingle() * MathF.Tau;
            var gusts = 2 + random.Next(4);
            var gustPhase = random.NextSingle() * MathF.Tau;
            var n = samples.Length;
            for (var i = 0; i < n; i++)
            {
                var gust = 0.5f + (0.5f * Sine(gusts, i, n, gustPhase));
                samples[i] += 0.012f * gust * Sine(cycles, i, n, phase);
            }
        }
    }

    private static void AddShimmer(float[] samples)
    {
        int[] notes = [Fit(1318.51f), Fit(1760f)];
        var count = samples.Length;
        for (var n = 0; n < notes.Length; n++)
        {
            for (var i = 0; i < count; i++)
            {
                var swell = MathF.Pow(0.5f - (0.5f * Sine(2, i, count, n + (MathF.PI / 2f))), 3f);
                samples[i] += 0.02f * swell * Sine(notes[n], i, count);
            }
        }
    }
}
