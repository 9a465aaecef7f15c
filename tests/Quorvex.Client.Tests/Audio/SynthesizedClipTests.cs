using Quorvex.Audio.Synth;
using Quorvex.Engine.Audio;
using SoundSystem;

namespace Quorvex.Client.Tests.Audio;

/// <summary>Renders every clip the game makes and listens to it with numbers: audible, finite, under full scale, no clicks.</summary>
public class SynthesizedClipTests
{
    public static TheoryData<UISoundType> InterfaceSounds => [.. Enum.GetValues<UISoundType>()];

    [Theory]
    [MemberData(nameof(InterfaceSounds))]
    public void Every_interface_clip_is_audible_finite_below_full_scale_and_starts_and_ends_at_silence(UISoundType type)
    {
        var clip = UISoundClips.Make(type);

        AssertHealthy(clip);
        Assert.True(MathF.Abs(clip.Samples[0]) < 0.01f, $"{type} starts with a click ({clip.Samples[0]})");
        Assert.True(MathF.Abs(clip.Samples[^1]) < 0.01f, $"{type} ends with a click ({clip.Samples[^1]})");
        Assert.InRange(clip.Length, 0.03f, 2f);
        Assert.InRange(UISoundClips.DefaultVolume(type), 0.1f, 0.8f);
    }

    [Fact]
    public void The_atmosphere_loop_joins_itself_without_a_jump()
    {
        var clip = AtmosphereLoop.Make();
        AssertHealthy(clip);
        Assert.InRange(clip.Length, 8f, 30f);

        var samples = clip.Samples;
        var largestStep = 0f;
        for (var i = 1; i < samples.Length; i++)
        {
            largestStep = MathF.Max(largestStep, MathF.Abs(samples[i] - samples[i - 1]));
        }

        // The step from the last sample back to the first is no larger than steps inside the loop,
        // and its slope carries on too (no kink at the seam).
        var seam = MathF.Abs(samples[0] - samples[^1]);
        Assert.True(seam <= largestStep, $"the loop jumps by {seam} at its seam; inside it steps at most {largestStep}");
        var slopeBefore = samples[^1] - samples[^2];
        var slopeAcross = samples[0] - samples[^1];
        Assert.True(MathF.Abs(slopeAcross - slopeBefore) <= largestStep * 0.5f, "the loop bends sharply at its seam");

        // Background music that all but vanishes for a moment sounds broken: no half second falls
        // below a third of the loop's level.
        var overall = Rms(samples);
        var window = clip.SampleRate / 2;
        for (var start = 0; start + window <= samples.Length; start += window)
        {
            var level = Rms(samples.AsSpan(start, window));
            Assert.True(level > overall / 3f, $"the loop fades to {level:0.000} at {start / (float)clip.SampleRate:0.0} s (overall {overall:0.000})");
        }
    }

    private static float Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0f;
        foreach (var sample in samples)
        {
            sum += sample * sample;
        }

        return MathF.Sqrt(sum / samples.Length);
    }

    [Fact]
    public void The_banks_hold_a_clip_for_every_value()
    {
        var ui = UISoundClips.CreateBank();
        Assert.All(Enum.GetValues<UISoundType>(), t => Assert.NotNull(ui.GetAudioClip(t)));
        Assert.NotNull(AtmosphereLoop.CreateBank().GetAudioClip(GeneralSoundType.BackgroundMusic));

        // A value of the other enumeration finds nothing in a bank, and the default volume falls back to 1.
        Assert.Null(ui.GetAudioClip(GeneralSoundType.BackgroundMusic));
        Assert.Equal(1f, ui.GetDefaultVolume(GeneralSoundType.BackgroundMusic));
    }

    /// <summary>With QUORVEX_KEEP_SOUNDS naming a folder, every clip is also written there as a WAV file, to listen to.</summary>
    [Fact]
    public void Every_clip_can_be_written_out_to_listen_to()
    {
        if (Environment.GetEnvironmentVariable("QUORVEX_KEEP_SOUNDS") is not { Length: > 0 } folder)
        {
            return;
        }

        Directory.CreateDirectory(folder);
        foreach (var clip in Enum.GetValues<UISoundType>().Select(UISoundClips.Make).Append(AtmosphereLoop.Make()))
        {
            WriteWav(Path.Combine(folder, clip.Name + ".wav"), clip);
        }
    }

    private static void WriteWav(string path, AudioClip clip)
    {
        using var writer = new BinaryWriter(File.Create(path));
        var bytes = clip.Samples.Length * 2;
        writer.Write("RIFF"u8);
        writer.Write(36 + bytes);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(clip.SampleRate);
        writer.Write(clip.SampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(bytes);
        foreach (var sample in clip.Samples)
        {
            writer.Write((short)Math.Clamp(MathF.Round(sample * 32767f), -32768f, 32767f));
        }
    }

    private static void AssertHealthy(AudioClip clip)
    {
        var samples = clip.Samples;
        Assert.All(samples, s => Assert.True(float.IsFinite(s), $"{clip.Name} has a sample that is not a number"));
        var peak = samples.Max(MathF.Abs);
        Assert.True(peak is > 0.2f and < 0.9f, $"{clip.Name} peaks at {peak}");
        var rms = Rms(samples);
        Assert.True(rms > 0.01f, $"{clip.Name} is all but silent (rms {rms})");
    }
}
