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

    private static void AssertHealthy(AudioClip clip)
    {
        var samples = clip.Samples;
        Assert.All(samples, s => Assert.True(float.IsFinite(s), $"{clip.Name} has a sample that is not a number"));
        var peak = samples.Max(MathF.Abs);
        Assert.True(peak is > 0.2f and < 0.9f, $"{clip.Name} peaks at {peak}");
        var rms = MathF.Sqrt(samples.Sum(s => s * s) / samples.Length);
        Assert.True(rms > 0.01f, $"{clip.Name} is all but silent (rms {rms})");
    }
}
